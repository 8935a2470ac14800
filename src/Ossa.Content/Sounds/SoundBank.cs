using Ossa.Content.Sounds.Synthesis;
using Ossa.Engine.Audio;

namespace Ossa.Content.Sounds;

/// <summary>
/// Every sound of the game, made in code when the game starts. Effects are built at once (they
/// are small); the music is long, so it is rendered on a worker thread and <see cref="Music"/>
/// waits for it only if asked before it is ready.
/// </summary>
public sealed class SoundBank
{
    /// <summary>The volumes the game plays each sound at; the levelling below is made against them.</summary>
    public const float ButtonVolume = 0.2f;
    public const float LevelCompletedVolume = 0.2f;
    public const float WrongChoiceVolume = 0.15f;
    public const float RewardCoinVolume = 0.25f;
    public const float BulletVolume = 0.225f;
    public const float SplashVolume = 0.125f;
    public const float ExplodeVolume = 0.125f;
    public const float SplatVolume = 0.225f;
    public const float AxeSwingVolume = 0.225f;
    public const float BounceVolume = 0.225f;
    public const float SelectVolume = 0.12f;
    public const float ConfettiPopVolume = 0.3f;
    public const float PowerUpVolume = 0.15f;
    public const float BodyThudVolume = 0.15f;
    public const float BoneVolume = 1f;
    public const float ScreamVolume = 0.1f;
    public const float DebrisVolume = 0.2f;
    public const float MusicVolume = 0.85f;

    public const int ListVariants = 4;

    private static readonly Lazy<SoundBank> SharedBank = new(Build);

    private readonly Lazy<AudioClip> _music;

    private SoundBank(Task<AudioClip> music)
    {
        _music = new Lazy<AudioClip>(() => music.GetAwaiter().GetResult());
        MusicTask = music;
    }

    public required AudioClip WrongChoice { get; init; }
    public required AudioClip ButtonSfx { get; init; }
    public required AudioClip LevelCompletedSfx { get; init; }
    public required AudioClip FailSfx { get; init; }
    public required AudioClip RewardCoinSfx { get; init; }
    public required AudioClip SelectSfx { get; init; }
    public required AudioClip ConfettiPopSfx { get; init; }
    public required AudioClip PowerUpSfx { get; init; }
    public required AudioClip BodyThudSfx { get; init; }
    public required AudioClip BulletSfx { get; init; }
    public required AudioClip BounceSfx { get; init; }
    public required AudioClip SplashSfx { get; init; }
    public required AudioClip ExplodeSfx { get; init; }
    public required AudioClip SplatSfx { get; init; }
    public required AudioClip AxeSwingSfx { get; init; }
    public required AudioClip BoneCollectedSfx { get; init; }
    public required IReadOnlyList<AudioClip> BoneBrokenSounds { get; init; }
    public required IReadOnlyList<AudioClip> BoneCollectSounds { get; init; }
    public required IReadOnlyList<AudioClip> MaleScream { get; init; }
    public required IReadOnlyList<AudioClip> DebrisSfx { get; init; }

    /// <summary>The music loop; blocks until it has been rendered.</summary>
    public AudioClip Music => _music.Value;

    /// <summary>The music being rendered, for callers that would rather not wait.</summary>
    public Task<AudioClip> MusicTask { get; }

    /// <summary>The effects, single clips first, then the lists, in a fixed order.</summary>
    public IEnumerable<AudioClip> Effects =>
        new[]
        {
            WrongChoice, ButtonSfx, LevelCompletedSfx, FailSfx, RewardCoinSfx, SelectSfx, ConfettiPopSfx,
            PowerUpSfx, BodyThudSfx, BulletSfx, BounceSfx, SplashSfx, ExplodeSfx, SplatSfx, AxeSwingSfx,
            BoneCollectedSfx,
        }.Concat(BoneBrokenSounds).Concat(BoneCollectSounds).Concat(MaleScream).Concat(DebrisSfx);

    /// <summary>
    /// The game's one bank, built on first use. Clips are never changed once made, so every game
    /// in the process (and every test) can share them.
    /// </summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Builds the effects now and starts the music on a worker thread.</summary>
    public static SoundBank Build() => Build(Task.Run(() => MusicTrack.Render(MusicVolume)));

    /// <summary>Builds everything on the calling thread, music included.</summary>
    public static SoundBank BuildNow() => Build(Task.FromResult(MusicTrack.Render(MusicVolume)));

    /// <summary>The effects alone, with no music, for measuring and for tests of the effects.</summary>
    public static SoundBank BuildEffectsOnly() =>
        Build(Task.FromException<AudioClip>(new InvalidOperationException("This sound bank was built without music.")));

    private static SoundBank Build(Task<AudioClip> music) => new(music)
    {
        WrongChoice = Finish(InterfaceSounds.WrongChoice(), "wrongChoice", WrongChoiceVolume, HeardLevel.Effect),
        ButtonSfx = Finish(InterfaceSounds.Button(), "buttonSfx", ButtonVolume, HeardLevel.Tick, 0.04f),
        LevelCompletedSfx = Finish(InterfaceSounds.LevelCompleted(), "levelCompletedSfx", LevelCompletedVolume, HeardLevel.Moment, 0.85f),
        FailSfx = Finish(InterfaceSounds.Fail(), "failSfx", LevelCompletedVolume, HeardLevel.Effect, 0.65f),
        RewardCoinSfx = Finish(InterfaceSounds.RewardCoin(), "rewardCoinSfx", RewardCoinVolume, HeardLevel.Effect),
        SelectSfx = Finish(InterfaceSounds.Select(), "selectSfx", SelectVolume, HeardLevel.Tick),
        ConfettiPopSfx = Finish(ImpactSounds.ConfettiPop(), "confettiPopSfx", ConfettiPopVolume, HeardLevel.Moment),
        PowerUpSfx = Finish(InterfaceSounds.PowerUp(), "powerUpSfx", PowerUpVolume, HeardLevel.Effect),
        BodyThudSfx = Finish(ImpactSounds.BodyThud(), "bodyThudSfx", BodyThudVolume, HeardLevel.Effect),
        BulletSfx = Finish(MotionSounds.Bullet(), "bulletSfx", BulletVolume, HeardLevel.Effect),
        BounceSfx = Finish(ImpactSounds.Bounce(), "bounceSfx", BounceVolume, HeardLevel.Effect),
        SplashSfx = Finish(ImpactSounds.Splash(), "splashSfx", SplashVolume, HeardLevel.Effect),
        ExplodeSfx = Finish(ImpactSounds.Explode(), "explodeSfx", ExplodeVolume, HeardLevel.Moment),
        SplatSfx = Finish(ImpactSounds.Splat(), "splatSfx", SplatVolume, HeardLevel.Effect),
        AxeSwingSfx = Finish(MotionSounds.AxeSwing(), "axeSwingSfx", AxeSwingVolume, HeardLevel.Effect),
        BoneCollectedSfx = Finish(BoneSounds.Collected(), "boneCollectedSfx", BoneVolume, HeardLevel.Frequent),
        BoneBrokenSounds = List(ListVariants, i => Finish(BoneSounds.Broken(i), $"boneBroken{i + 1}", BoneVolume, HeardLevel.Frequent, 0.12f)),
        BoneCollectSounds = [.. BoneSounds.CollectNotes.Select(note =>
            Finish(BoneSounds.Collect(note), $"boneCollect{note}", BoneVolume, HeardLevel.Frequent, 0.1f))],
        MaleScream = List(3, i => Finish(VoiceSounds.Scream(i), $"maleScream{i + 1}", ScreamVolume, HeardLevel.Effect)),
        DebrisSfx = List(ListVariants, i => Finish(ImpactSounds.Debris(i), $"debris{i + 1}", DebrisVolume, HeardLevel.Effect)),
    };

    private static AudioClip Finish(Signal signal, string name, float volume, float heard, float? duration = null) =>
        Mastering.Finish(signal, name, volume, heard, duration);

    private static AudioClip[] List(int count, Func<int, AudioClip> make) => [.. Enumerable.Range(0, count).Select(make)];
}
