/*
 * Checks how marked-up text becomes runs, each with its text, colour and bold flag. The parser is
 * tested alone first, then through a TextLabel, where changes of alpha, weight, text and the rich
 * text switch must show in the runs that are read next. Runs are flattened to "text|RRGGBBAA|b"
 * (or "-" for not bold), so whole lists compare as strings.
 */
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Half alpha shows how a tag colour meets the base: a six-digit colour takes the base alpha
    /// (80), while an eight-digit one is multiplied by it, so FF000080 comes out as FF000040 (0.5 x
    /// 0.5 = 0.25).
    /// </summary>
    private static readonly Color Base = Color.White.WithAlpha(0.5f);

    public static TheoryData<string, string[]> Cases() => new()
    {
        { "LEVEL 5", ["LEVEL 5|FFFFFF80|-"] },
        { "LV <color=#FFD700>5</color> DONE", ["LV |FFFFFF80|-", "5|FFD70080|-", " DONE|FFFFFF80|-"] },
        { "<b>+</b>12", ["+|FFFFFF80|b", "12|FFFFFF80|-"] },
        { "<color=#FF0000>a<color=#00FF00>b</color>c</color>", ["a|FF000080|-", "b|00FF0080|-", "c|FF000080|-"] },
        { "<color=#FF000080>half</color>", ["half|FF000040|-"] },
        { "1 < 2 <i>x</i> <color=red>y", ["1 < 2 <i>x</i> <color=red>y|FFFFFF80|-"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_runs_and_anything_else_shows_as_written(string text, string[] runs)
    {
        var parsed = new List<TextRun>();
        RichText.Parse(text, Base, baseBold: false, parsed);
        Assert.Equal(runs, parsed.Select(r => $"{r.Text}|{r.Color.ToHex()[1..]}|{(r.Bold ? "b" : "-")}"));
        // Strip has to agree with the parser about what counts as a tag, including the text left
        // as written.
        Assert.Equal(string.Concat(parsed.Select(r => r.Text)), RichText.Strip(text));
    }

    [Fact]
    public void A_fading_label_recolours_its_runs_without_reading_the_tags_again()
    {
        var label = new UiFixture().Runtime.CreateObject("l").AddComponent<TextLabel>();
        label.Text = "<color=#FF0000>a</color><b>b</b>";
        label.Bold = false;
        var first = label.Runs.ToList();

        label.Alpha = 0.5f;
        label.Bold = true;
        var faded = label.Runs;

        Assert.Equal(["a|FF000080|b", "b|FFFFFF80|b"], faded.Select(r => $"{r.Text}|{r.Color.ToHex()[1..]}|{(r.Bold ? "b" : "-")}"));
        // Same compares references, so equal but newly cut strings would fail. Only colour and
        // weight may be worked out again.
        Assert.All(faded.Zip(first), p => Assert.Same(p.Second.Text, p.First.Text));
    }

    [Fact]
    public void A_count_that_changes_to_a_text_made_before_is_read_without_allocating()
    {
        var label = new UiFixture().Runtime.CreateObject("l").AddComponent<TextLabel>();
        string[] counts = ["11", "12"];
        // This pass does the allocating work for both texts, so the measured loop meets only texts
        // the label has already shown.
        foreach (string count in counts)
        {
            label.Text = count;
            _ = label.Runs;
        }

        // The count is per thread, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            label.Text = counts[i % 2];
            _ = label.Runs;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last index is 9 and 9 % 2 = 1, so the label ends on counts[1], and its run must hold
        // that very string.
        Assert.Same(counts[1], Assert.Single(label.Runs).Text);
    }

    [Fact]
    public void A_label_without_rich_text_shows_tags_literally()
    {
        var label = new UiFixture().Runtime.CreateObject("l").AddComponent<TextLabel>();
        label.Text = "<b>x</b>";
        label.RichText = false;
        Assert.Equal("<b>x</b>", Assert.Single(label.Runs).Text);
    }

    [Fact]
    public void Typing_a_label_never_shows_a_broken_tag()
    {
        var ui = new UiFixture();
        var label = ui.Rect("level text", new(0.5f, 0.5f), new(0f, 0f), new(600f, 100f)).SceneObject.AddComponent<TextLabel>();
        label.Text = "LEVEL 3";
        const string target = "LV <color=#FFD700>3</color> COMPLETED!";
        label.TweenText(target, 0.4f).SetEase(Ease.Linear);

        var seen = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            ui.Host.Step();
            seen.Add(label.Text);
            foreach (var run in label.Runs)
            {
                Assert.DoesNotContain('<', run.Text);
            }
        }

        // The twenty steps have to outlast the 0.4 s tween for the full text to be there.
        Assert.Equal(target, label.Text);
        Assert.Equal("LV 3 COMPLETED!", label.VisibleText);
        // Some step must show the finished tag with the tail still incomplete, which proves the
        // text was typed gradually and did not jump to its end.
        Assert.Contains(seen, s => s.StartsWith("LV <color=#FFD700>3</color>", StringComparison.Ordinal) && s != target);
    }
}
