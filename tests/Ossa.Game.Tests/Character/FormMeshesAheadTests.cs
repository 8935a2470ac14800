using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Game.Character;
using Ossa.Game.Tests.Fakes;
using Mesh = Ossa.Engine.Rendering.Mesh;

namespace Ossa.Game.Tests.Character;

public class FormMeshesAheadTests
{
    private readonly GameFixture _game = new();

    private static List<Mesh> MeshesOf(Node form) =>
        [.. form.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Mesh is not null).Select(r => r.Mesh!)];

    private List<Mesh> TakeAll()
    {
        var taken = new List<Mesh>();
        while (_game.Runtime.Rendering.TryTakeMeshAhead(out var mesh))
        {
            taken.Add(mesh);
        }

        return taken;
    }

    [Fact]
    public void Every_form_has_its_meshes_asked_for_at_the_spawn_and_a_form_change_asks_for_none_again()
    {
        var game = _game.Start();
        var player = Assert.IsType<Player>(game.Player);
        var forms = player.skeletons;

        // A spawn shows the first form and asks for all of them, the first included: its hidden
        // bones and the levels a shrinking form is drawn at come up in the frames of a change.
        Assert.Equal(forms.SelectMany(MeshesOf), TakeAll());

        for (int i = 0; i < 200 && !forms[1].SceneObject.ActiveSelf; i++)
        {
            player.BoneCollected(null, true);
        }

        Assert.True(forms[1].SceneObject.ActiveSelf, "the second form never came up");
        Assert.Empty(TakeAll());
    }

    [Fact]
    public void The_characters_meshes_stay_loaded_so_a_form_back_after_a_long_while_needs_no_upload()
    {
        var player = Assert.IsType<Player>(_game.Start().Player);

        var meshes = player.skeletons.SelectMany(MeshesOf).ToList();
        Assert.NotEmpty(meshes);
        Assert.All(meshes, mesh => Assert.True(mesh.StaysLoaded, $"{mesh} is freed while unused"));
    }
}
