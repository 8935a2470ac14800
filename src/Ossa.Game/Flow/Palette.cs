namespace Ossa.Game.Flow;

/// <summary>A level's colour palette: its place in its group of five. The name is part of material paths.</summary>
public enum Palette
{
    Palette1 = 0,
    Palette2 = 1,
    Palette3 = 2,
    Palette4 = 3,
    Palette5 = 4,
}
