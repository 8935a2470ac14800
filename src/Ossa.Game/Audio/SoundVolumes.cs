namespace Ossa.Game.Audio;

/// <summary>
/// The volume of every sound of the game. The audio controller plays at these; the sound content
/// levels each clip against them, so the two never drift apart.
/// </summary>
public static class SoundVolumes
{
    public const float Button = 0.2f;
    public const float LevelCompleted = 0.2f;
    public const float Fail = 0.2f;
    public const float WrongChoice = 0.15f;
    public const float RewardCoinMin = 0.2f;
    public const float RewardCoinMax = 0.3f;
    public const float BulletMin = 0.2f;
    public const float BulletMax = 0.25f;
    public const float SplashMin = 0.1f;
    public const float SplashMax = 0.15f;
    public const float ExplodeMin = 0.1f;
    public const float ExplodeMax = 0.15f;
    public const float SplatMin = 0.2f;
    public const float SplatMax = 0.25f;
    public const float AxeSwingMin = 0.2f;
    public const float AxeSwingMax = 0.25f;
    public const float BounceMin = 0.2f;
    public const float BounceMax = 0.25f;
    public const float Select = 0.12f;
    public const float ConfettiPop = 0.3f;
    public const float PowerUp = 0.15f;
    public const float BodyThud = 0.15f;
    public const float BoneCollect = 1f;
    public const float BoneBroken = 1f;
    public const float MaleScream = 0.1f;
    public const float Debris = 0.2f;

    /// <summary>The music while the music switch is on.</summary>
    public const float MusicOn = 0.85f;
}
