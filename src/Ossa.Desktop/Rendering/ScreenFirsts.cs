namespace Ossa.Desktop.Rendering;

/// <summary>
/// What was made for the screen so far, by kind: each is something drawn for the first time (in
/// a while), and the difference of two tells what a frame made. <see cref="Levels"/> counts the
/// meshes whose coarser levels were built on other threads: not drawn yet, so not in the total.
/// </summary>
public readonly record struct ScreenFirsts(long Groups, long Meshes, long Texts, long Sprites, long Words, long Levels = 0)
{
    public long Total => Groups + Meshes + Texts + Sprites + Words;

    public static ScreenFirsts operator -(ScreenFirsts after, ScreenFirsts before) =>
        new(after.Groups - before.Groups, after.Meshes - before.Meshes, after.Texts - before.Texts, after.Sprites - before.Sprites, after.Words - before.Words, after.Levels - before.Levels);
}
