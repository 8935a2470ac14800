using Ossa.Engine.Mathematics;

namespace Ossa.Game.Flow;

/// <summary>The named colours and the keys of the saved record.</summary>
public static class Constants
{
    public static readonly Color LightGreenOpaque = Color.FromBytes(192, 255, 224, 255);
    public static readonly Color LightRedOpaque = Color.FromBytes(255, 206, 194, 255);
    public static readonly Color RedOpaque = Color.FromBytes(255, 84, 54, 255);
    public static readonly Color GreenOpaque = Color.FromBytes(55, 255, 155, 255);
    public static readonly Color DarkPurpleOpaque = Color.FromBytes(80, 73, 168, 255);
    public static readonly Color BlackTransparent = Color.FromBytes(60, 60, 60, 0);
    public static readonly Color WhiteOpaque = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color WhiteTransparent = Color.FromBytes(255, 255, 255, 0);
    public static readonly Color WhiteSemiTransparent = Color.FromBytes(255, 255, 255, 50);
    public static readonly Color BlueOpaque = Color.FromBytes(0, 70, 255, 255);
    public static readonly Color BlueSemiTransparent = Color.FromBytes(0, 70, 255, 50);
    public static readonly Color FulRedOpaque = Color.FromBytes(255, 20, 0, 255);
    public static readonly Color RedSemiTransparent = Color.FromBytes(255, 20, 0, 50);
    public static readonly Color PinkOpaque = Color.FromBytes(212, 66, 220, 255);

    // Save keys. The stored record depends on these exact texts.
    public const string LevelKey = "LEVEL";
    public const string SessionsKey = "SESSIONS";
    public const string TimeKey = "TIME";
    public const string CurrencyKey = "CURRENCY";
    public const string SoundOnKey = "SOUNDON";
    public const string MusicOnKey = "MUSICON";
    public const string DeviceSupportsHapticKey = "DEVICESUPPORTSHAPTIC";
    public const string VibrationOnKey = "VIBRATIONON";
    public const string RateUsAppearedKey = "RATEUSAPPEARED";

    // The shop's keys, beside the record's own: the look worn and the looks owned (ids joined by commas).
    public const string LookKey = "SKIN";
    public const string LooksOwnedKey = "SKINSOWNED";

    /// <summary>"TIME" before the first save.</summary>
    public const string TimeNotSet = "NotSet";
}
