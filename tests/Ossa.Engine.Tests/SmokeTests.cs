/*
 * Steps a headless host three times and checks that its clock counted three frames.
 */
using Ossa.Engine.Hosting;

namespace Ossa.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Host_steps_frames()
    {
        var host = HeadlessHost.CreateForTests();
        host.Step(3);
        Assert.Equal(3, host.Runtime.Time.FrameCount);
    }
}
