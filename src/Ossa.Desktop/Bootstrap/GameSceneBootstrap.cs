using System.Numerics;
using Ossa.Content;
using Ossa.Content.Autoplay;
using Ossa.Desktop.Input;
using Ossa.Engine.Core;
using Ossa.Engine.UI;
using Ossa.Game.Flow;

namespace Ossa.Desktop.Bootstrap;

/// <summary>The game itself: its services in the data folder, its content and scene.</summary>
public sealed class GameSceneBootstrap : IGameBootstrap, IGameStatus, IKeyboardShortcuts
{
    private Runtime? _runtime;
    private bool _careless;

    public IKeyboardShortcuts Shortcuts => this;

    public IGameStatus Status => this;

    public string State => Game?.gameState.ToString() ?? "-";

    public string Level => Game is { } game ? game.LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";

    private GameController? Game => _runtime is null ? null : GameController.InstanceOf(_runtime);

    public object? Course => Game?.CurrentLevel;

    public int? Form => Game?.Player?.FormIndex;

    public void Start(Runtime runtime, StartupContext context)
    {
        _runtime = runtime;
        _careless = context.Options.Careless;
        if (context.Options.Course is { } level)
        {
            GameBootstrap.StartAtLevel(runtime, context.DataDirectory, level);
        }
        else
        {
            GameBootstrap.Start(runtime, context.DataDirectory);
        }
    }

    public IPointerDriver? CreateAutoplay(Runtime runtime) => new AutoplayDriver(new AutoplayBot(_careless));

    /// <summary>The character on screen: the arrow keys press there and drag sideways.</summary>
    public Vector2? SteerAnchor(Runtime runtime)
    {
        var camera = runtime.Rendering.MainCamera;
        if (camera is null || runtime.FindComponent<Ossa.Game.Character.Player>() is not { IsActiveAndEnabled: true } player)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(player.Node.Position);
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : null;
    }

    /// <summary>The rate-us prompt's button once a star is chosen, else the end-screen button once it can be tapped.</summary>
    public Vector2? SubmitTarget(Runtime runtime)
    {
        var game = GameController.InstanceOf(runtime);
        if (game is null)
        {
            return null;
        }

        if (PauseTarget(game) is { } resume)
        {
            return resume;
        }

        if (game.rateUsPanel is { SceneObject.ActiveSelf: true })
        {
            return Tappable(game.rateUsButton);
        }

        return Tappable(game.overButton);
    }

    /// <summary>A paused run's overlay, else the close button of the settings panel or the shop, whichever is open.</summary>
    public Vector2? CloseTarget(Runtime runtime) => GameController.InstanceOf(runtime) is { } game ? PauseTarget(game) ?? OpenPanelClose(game) : null;

    /// <summary>Esc pauses the run under way, or resumes the paused one.</summary>
    public bool TogglePause(Runtime runtime) => GameController.InstanceOf(runtime)?.TogglePause() ?? false;

    /// <summary>A tap anywhere on the paused run's overlay resumes: its middle is as good as any point.</summary>
    private static Vector2? PauseTarget(GameController game) =>
        game.IsPaused && game.PauseOverlay is { } overlay ? overlay.Rect.ScreenRect.Center : null;

    private static Vector2? OpenPanelClose(GameController game)
    {
        if (game.settingPanel.SceneObject.ActiveSelf)
        {
            return game.closeSettingsPanelButton?.ScreenRect.Center;
        }

        return game.shopPanel is { SceneObject.ActiveSelf: true } ? game.closeShopPanelButton?.ScreenRect.Center : null;
    }

    /// <summary>The rate-us prompt's stars while it is up.</summary>
    public IReadOnlyList<Vector2>? ChoiceTargets(Runtime runtime) =>
        GameController.InstanceOf(runtime) is { rateUsPanel.SceneObject.ActiveSelf: true } game
            ? [.. game.rateUsStars.Select(star => star.Rect.ScreenRect.Center)]
            : null;

    private static Vector2? Tappable(RectTransform? button) =>
        button is not null && button.GetComponent<Button>() is { Interactable: true } ? button.ScreenRect.Center : null;

    /// <summary>The settings button, or the close button of the settings panel or the shop while one is open.</summary>
    public Vector2? SettingsTarget(Runtime runtime)
    {
        var game = GameController.InstanceOf(runtime);
        if (game is null)
        {
            return null;
        }

        if (OpenPanelClose(game) is { } close)
        {
            return close;
        }

        return game.settingsButton.GetComponent<Button>() is { Interactable: true } ? game.settingsButton.ScreenRect.Center : null;
    }
}
