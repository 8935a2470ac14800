using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Game.Character;
using Mesh = Ossa.Engine.Rendering.Mesh;
using Ossa.Game.Tests.Fakes;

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
    public void The_form_that_may_come_up_next_has_its_meshes_asked_for_while_the_one_before_it_is_shown()
    {
        var game = _game.Start();
        var player = Assert.IsType<Player>(game.Player);
        var forms = player.skeletons;

        // A spawn shows the first form and asks for the second.
        Assert.Equal(MeshesOf(forms[1]), TakeAll());

        for (int i = 0; i < 200 && !forms[1].SceneObject.ActiveSelf; i++)
        {
            player.BoneCollected(null, true);
        }

        Assert.True(forms[1].SceneObject.ActiveSelf, "the second form never came up");
        Assert.Equal(MeshesOf(forms[2]), TakeAll());
        Assert.NotEmpty(MeshesOf(forms[2]));
    }
}
