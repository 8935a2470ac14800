using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>
/// A placed object of the level. <see cref="Index"/> is the entry of "objects" it came from (a
/// shorthand such as a line of bones gives several items with the same index).
/// </summary>
public abstract record LevelItem(int Index, Vector3 Position);
