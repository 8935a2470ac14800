/*
 * Checks how RaylibTrace.LevelOf turns a raylib level and its message into one of the game's
 * levels. The text counts as well as the level: a shader warning stays a warning, while the
 * warning about a missing playback device drops to debug.
 */
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Tests;

public class RaylibTraceTests
{
    [Theory]
    [InlineData(TraceLogLevel.Info, "DISPLAY: Device initialized successfully", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Debug, "anything", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "SHADER: [ID 4] Failed to compile", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Error, "GLFW: Error: 65544", LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, "anything", LogLevel.Error)]
    public void RaylibLinesTakeTheGamesLevels(TraceLogLevel level, string message, LogLevel expected) =>
        Assert.Equal(expected, RaylibTrace.LevelOf(level, message));
}
