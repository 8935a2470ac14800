/*
 * Feeds one AppFocus a sequence of window states and checks each answer from Update: true to
 * pause, false to resume, null when nothing changes.
 */
using Ossa.Desktop.Hosting;

namespace Ossa.Desktop.Tests;

public class AppFocusTests
{
    [Fact]
    public void PausesOnceOnLossAndResumesOnceOnReturn()
    {
        var focus = new AppFocus();
        Assert.Null(focus.Update(focused: true, minimised: false));
        Assert.True(focus.Update(focused: false, minimised: false));
        // Already paused by the lost focus, so minimising reports nothing new.
        Assert.Null(focus.Update(focused: false, minimised: true));
        Assert.False(focus.Update(focused: true, minimised: false));
        Assert.Null(focus.Update(focused: true, minimised: false));
        // Minimised counts as away even while focused.
        Assert.True(focus.Update(focused: true, minimised: true));
    }

    [Fact]
    public void AWindowThatNeverHadFocusIsNotAPause()
    {
        var focus = new AppFocus();
        Assert.Null(focus.Update(focused: false, minimised: false));
        Assert.Null(focus.Update(focused: false, minimised: false));
    }
}
