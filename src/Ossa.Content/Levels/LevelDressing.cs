using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Content.Levels;

/// <summary>
/// Sits on a level's root beside <see cref="Level"/>: marks a bonus level as it is made, and once
/// the level has been told its place, re-skins it for its palette, tints the sky, sets the sea
/// animals swimming and shows the fog.
/// </summary>
public sealed class LevelDressing : Behaviour
{
    /// <summary>A palette that replaces the level's place in its group, if the file asks for one.</summary>
    public int? palette;

    public bool bonus;

    public LevelDressingParts parts = new();

    private readonly List<MaterialChanger> _changers = [];

    /// <summary>The palette the level was dressed in.</summary>
    public Palette Applied { get; private set; }

    protected override void Awake()
    {
        // The levels bar reads the bonus flag while the level is being spawned, before any Start.
        if (bonus)
        {
            GetComponent<Level>()?.SetBonus();
        }
    }

    protected override void Start()
    {
        var level = GetComponent<Level>();
        Applied = palette is int forced ? (Palette)forced : level?.LevelPalette ?? Palette.Palette1;
        SceneObject.GetComponentsInChildren(_changers, includeInactive: true);
        foreach (var changer in _changers)
        {
            changer.SetMat(Applied);
        }

        if (Runtime.Rendering.Sky is { } sky)
        {
            sky.TopColor = PaletteMaterials.SkyTop(Applied);
            sky.HorizonColor = PaletteMaterials.SkyHorizon(Applied);
            sky.GroundColor = PaletteMaterials.SkyHorizon(Applied);
        }

        OpenTutorialViewUnlessTaught();
        foreach (var (animal, firework, buoy) in parts.SeaAnimals)
        {
            animal.Setup(firework, buoy);
        }

        var player = Runtime.FindObject(GameController.PlayerKind)?.Node;
        foreach (var fog in parts.Fogs)
        {
            fog.SetPlayer(player);
        }
    }

    // A hint pile missed on the last level would leave the view narrow for good: a level that
    // teaches nothing starts with it open.
    private void OpenTutorialViewUnlessTaught()
    {
        if (TutorialView.Find(Runtime) is not { } view)
        {
            return;
        }

        foreach (var bone in SceneObject.GetComponentsInChildren<Bone>())
        {
            if (bone.bonePile && bone.tut is not null)
            {
                return;
            }
        }

        view.LocalScale = Bone.TutorialViewWide;
    }
}
