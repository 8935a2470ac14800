using Ossa.Content;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.UI;
using Ossa.Game.Flow;

namespace Ossa.Desktop.Tests;

/// <summary>
/// Every text of the interface, every panel open, fits its rect in the system font the game draws
/// with, in the window shapes players use: the portrait view is fitted into each, so the pixel
/// sizes differ, and a text measured a little wider than its rect loses its last letter.
/// </summary>
public sealed class LabelFitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-labels-").FullName;

    /// <summary>Texts the game puts in a label later on, the widest of each kind, by the label's name.</summary>
    private static readonly Dictionary<string, string[]> LaterTexts = new(StringComparer.Ordinal)
    {
        ["VibrationToggleText"] = ["ON", "OFF"],
        ["SoundToggleText"] = ["ON", "OFF"],
        ["MusicToggleText"] = ["ON", "OFF"],
        ["LevelsBarLevelText"] = ["LEVEL 100", "LVL 100 - BONUS", "LV 100 COMPLETED!"],
        ["CurrencyText"] = ["999.9 K"],
        ["Pill"] = ["IN USE", "BUY?", "999.9 K"],
        ["Note"] = ["NEED 999.9 K MORE"],
    };

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<int, int> Windows() => new()
    {
        { 540, 960 },
        { 1200, 700 },
        { 1280, 400 },
        { 300, 900 },
        { 1920, 1080 },
        { 1280, 1024 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryLabelOfEveryPanelFitsItsRect(int width, int height)
    {
        var prepared = FontLibrary.Prepare(setting: null);
        using var atlas = prepared.Atlas;
        Assert.True(atlas is not null, $"no system font to measure with: {prepared.Problem}");

        var runtime = StartGame();
        var view = GameViewport.Fit(width, height);
        runtime.Rendering.ScreenWidth = view.Width;
        runtime.Rendering.ScreenHeight = view.Height;

        var layout = new TextLayout();
        var misfits = new List<string>();
        foreach (var label in Labels(runtime))
        {
            string shown = label.Text;
            string[] texts = LaterTexts.TryGetValue(label.Name, out var later) ? [shown, .. later] : [shown];
            foreach (string text in texts)
            {
                label.Text = text;
                if (Misfit(label, layout, atlas.MeasureWidth) is { } problem)
                {
                    misfits.Add($"{Path(label)} \"{text}\": {problem}");
                }
            }

            label.Text = shown;
        }

        Assert.True(misfits.Count == 0, $"In a {width}x{height} window ({view.Width}x{view.Height} view):\n" + string.Join('\n', misfits));
    }

    /// <summary>Wider or taller than its rect on screen, outline included; null when it fits.</summary>
    private static string? Misfit(TextLabel label, TextLayout layout, Func<string, float, float> measure)
    {
        if (label.Text.Length == 0 || UiRenderer.Fit(label, layout, measure) is not { } fit)
        {
            return null;
        }

        // Half a pixel either way is rounding, not a letter lost.
        const float Slack = 0.5f;
        float width = layout.Size.X + (2f * fit.Outline);
        float tall = layout.Size.Y;
        if (width > fit.Room.X + Slack)
        {
            return $"{width:0.0} px wide in {fit.Room.X:0.0}";
        }

        return tall > fit.Room.Y + Slack ? $"{tall:0.0} px tall in {fit.Room.Y:0.0}" : null;
    }

    /// <summary>The game scene with every panel built, the shop's cards filled in, and each panel's box opened up.</summary>
    private Runtime StartGame()
    {
        var host = HeadlessHost.CreateForTests();
        GameBootstrap.StartAtLevel(host.Runtime, _dir, 0);
        host.Step();
        GameController.InstanceOf(host.Runtime)!.ShopButtonTapped();
        host.RunFor(1.5f);
        return host.Runtime;
    }

    /// <summary>The labels of the interface, shown or not, with every box scaled up as it is when open.</summary>
    private static List<TextLabel> Labels(Runtime runtime)
    {
        var canvas = runtime.FindObject("Canvas") ?? throw new InvalidOperationException("The game has no interface canvas.");
        foreach (var rect in canvas.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            if (rect.Node.LocalScale.X == 0f)
            {
                rect.Node.LocalScale = System.Numerics.Vector3.One;
            }
        }

        return canvas.GetComponentsInChildren<TextLabel>(includeInactive: true);
    }

    private static string Path(Component component)
    {
        var names = new List<string>();
        for (var node = component.Node; node is not null; node = node.Parent)
        {
            names.Insert(0, node.Name);
        }

        return string.Join('/', names);
    }
}
