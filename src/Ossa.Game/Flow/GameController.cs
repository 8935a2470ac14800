using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Ossa.Game.Analytics;
using Ossa.Game.Audio;
using Ossa.Game.Util;
using Ossa.Game.World;

namespace Ossa.Game.Flow;

/// <summary>
/// The owner of a play session: starts the game, loads the saved record and runs the endless
/// loop of levels (spawn, wait for the first drag, run, finish, end screen, clean up, next).
/// Its panels, the saved record and the currency counter live in the other parts of this class.
/// </summary>
public sealed partial class GameController : Behaviour
{
    private static readonly RuntimeSlot<GameController> Slot = new();

    // ---- content ----------------------------------------------------------------------------

    /// <summary>The scene that <see cref="LoadGame"/> loads: the game scene itself.</summary>
    public string sceneToLoad = "Game";

    public DataResetMode resetMode;

    /// <summary>A level placed in the scene ahead of time, played first instead of a loaded one.</summary>
    public Level? existingLevel;

    /// <summary>Level number (from 1) to start from after an <see cref="DataResetMode.AllButLevel"/> erase.</summary>
    public int debugLevel = 1;

    /// <summary>Number of numbered level assets, "Levels/Level0" onward.</summary>
    public int totalLevels = 1;

    public bool gameHasMusic = true;

    public TextLabel? versionText;

    /// <summary>The transition cover: a full-screen image used for every transition.</summary>
    public Image fadeImage = null!;

    public RectTransform settingsButton = null!;

    public Image settingPanel = null!;

    /// <summary>The run progress bar shown while the character runs.</summary>
    public RectTransform levelBar = null!;

    /// <summary>The character's marker on <see cref="levelBar"/>.</summary>
    public RectTransform playerIndicator = null!;

    /// <summary>The follow camera; the character steers and heads through its camera.</summary>
    public World.CameraController? camController;

    public Node poolParent = null!;

    /// <summary>Materials for sea animals; six slots filled by content.</summary>
    public Material?[] dolphinMats = new Material?[6];

    public Material? gateAddMat;

    public Material? gateRemoveMat;

    public Material? gateAddTextMat;

    public Material? gateRemoveTextMat;

    // ---- run-time state ---------------------------------------------------------------------

    /// <summary>Where the level loop stands; the character reads it every physics step.</summary>
    public GameState gameState;

    private int _currentLevelIndex;
    private bool _buttonAnimating;
    private bool _canvasOn;
    private bool _victory;

    public static GameController? Instance => Slot.Value;

    public static GameController? InstanceOf(Runtime runtime) => Slot.Get(runtime);

    /// <summary>The character may act: no button animation is running and no panel or end screen is up.</summary>
    public bool CanInteract => !_buttonAnimating && !_canvasOn;

    public Level? CurrentLevel { get; private set; }

    public IRunner? Player { get; private set; }

    public Node PoolParent => poolParent;

    /// <summary>The level number shown to the player, counted from 1 (wide enough for the last index).</summary>
    public long LevelNumber => GetLevel();

    /// <summary>The 0-based index of the level the player is on; it keeps counting past the last asset.</summary>
    internal int Level { get; set; }

    private static AnalyticsController? Analytics => AnalyticsController.Instance;

    /// <summary>The desktop has no way to ask the device; the switch is shown everywhere.</summary>
    private static bool VibrationSupported() => true;

    protected override void Start()
    {
        var runtime = Runtime;
        runtime.Services.Haptics?.CreateEngine();
        runtime.Tweens.SetCapacity(500, 50);
        if (versionText is not null)
        {
            versionText.Text = "v " + runtime.Services.AppVersion;
        }

        if (!MakeInstance())
        {
            return;
        }

        if (resetMode != DataResetMode.None)
        {
            Store.DeleteAll();
        }

        runtime.Time.TargetFrameRate = 30;
        InitializeOrLoadData();
        SetSettingsDisplay(true);
        SpawnLevel();
        fadeImage.SceneObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        DropLevelAhead();
        Slot.Clear(Runtime, this);
        AudioSettings.Clear(Runtime, this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // Leaving the game in the middle of a run holds the run until the player comes back to it.
            if (CanPause)
            {
                EnterPause();
            }

            SaveData();
        }
    }

    protected override void OnApplicationQuit() => SaveData();

    /// <summary>
    /// Registers this controller unless a live one already is; a second one removes its own object
    /// and goes no further, so it cannot erase the record or spawn a second level.
    /// </summary>
    private bool MakeInstance()
    {
        var current = Slot.Get(Runtime);
        if (current is null || current == this)
        {
            Slot.Set(Runtime, this);
            AudioSettings.Set(Runtime, this);
            return true;
        }

        Runtime.Log.Warning($"A second game controller on '{SceneObject.Name}' removes itself.");
        Runtime.Destroy(SceneObject);
        return false;
    }

    private void CanStartLevel() => gameState = GameState.WaitingForInput;

    private bool IsBonusLevel() => CurrentLevel?.IsBonus ?? false;

    // Widened: the saved index may be any int, and the number after int.MaxValue must not wrap.
    private long GetLevel() => Level + 1L;

    /// <summary>The shown level number in plain decimal, whatever the player's culture.</summary>
    private string LevelNumberText() => GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);

    private bool MaxLevelReached() => Level >= totalLevels;
}
