using Ossa.Content.Sounds.Synthesis;
using Ossa.Engine.Audio;
using Ossa.Game.Audio;

namespace Ossa.Content.Sounds;

/// <summary>
/// Every sound of the game, made in code when the game starts. Effects are built at once (they
/// are small); the music is long, so it is rendered on a worker thread and <see cref="Music"/>
/// waits for it only if asked before it is ready.
/// </summary>
public sealed class SoundBank
{
    private const int ListVariants = 4;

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

    /// <summary>
    /// Starts building the shared bank on a worker thread, so that it is ready (or nearly) when
    /// the game scene asks for <see cref="Shared"/>; that call waits for it if not.
    /// </summary>
    public static void BuildSharedInBackground()
    {
        if (!SharedBank.IsValueCreated)
        {
            // A failure is kept by the shared bank and thrown where it is used.
            _ = Task.Run(() => SharedBank.Value);
        }
    }

    /// <summary>Builds the effects now and starts the music on a worker thread.</summary>
    public static SoundBank Build() => Build(Task.Run(() => MusicTrack.Render(SoundVolumes.MusicOn)));

    /// <summary>Builds everything on the calling thread, music included.</summary>
    public static SoundBank BuildNow() => Build(Task.FromResult(MusicTrack.Render(SoundVolumes.MusicOn)));

    /// <summary>The effects alone, with no music, for measuring and for tests of the effects.</summary>
    public static SoundBank BuildEffectsOnly() =>
        Build(Task.FromException<AudioClip>(new InvalidOperationException("This sound bank was built without music.")));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float> PlayVolumes = new();

    private static SoundBank Build(Task<AudioClip> music) => new(music)
    {
        WrongChoice = Finish(InterfaceSounds.WrongChoice(), "wrongChoice", SoundVolumes.WrongChoice, HeardLevel.Effect),
        ButtonSfx = Finish(InterfaceSounds.Button(), "buttonSfx", SoundVolumes.Button, HeardLevel.Tick, 0.04f),
        LevelCompletedSfx = Finish(InterfaceSounds.LevelCompleted(), "levelCompletedSfx", SoundVolumes.LevelCompleted, HeardLevel.Moment, 0.85f),
        FailSfx = Finish(InterfaceSounds.Fail(), "failSfx", SoundVolumes.Fail, HeardLevel.Effect, 0.65f),
        RewardCoinSfx = Finish(InterfaceSounds.RewardCoin(), "rewardCoinSfx", Middle(SoundVolumes.RewardCoinMin, SoundVolumes.RewardCoinMax), HeardLevel.Effect),
        SelectSfx = Finish(InterfaceSounds.Select(), "selectSfx", SoundVolumes.Select, HeardLevel.Tick),
        ConfettiPopSfx = Finish(ImpactSounds.ConfettiPop(), "confettiPopSfx", SoundVolumes.ConfettiPop, HeardLevel.Moment),
        PowerUpSfx = Finish(InterfaceSounds.PowerUp(), "powerUpSfx", SoundVolumes.PowerUp, HeardLevel.Effect),
        BodyThudSfx = Finish(ImpactSounds.BodyThud(), "bodyThudSfx", SoundVolumes.BodyThud, HeardLevel.Effect),
        BulletSfx = Finish(MotionSounds.Bullet(), "bulletSfx", Middle(SoundVolumes.BulletMin, SoundVolumes.BulletMax), HeardLevel.Effect),
        BounceSfx = Finish(ImpactSounds.Bounce(), "bounceSfx", Middle(SoundVolumes.BounceMin, SoundVolumes.BounceMax), HeardLevel.Effect),
        SplashSfx = Finish(ImpactSounds.Splash(), "splashSfx", Middle(SoundVolumes.SplashMin, SoundVolumes.SplashMax), HeardLevel.Effect),
        ExplodeSfx = Finish(ImpactSounds.Explode(), "explodeSfx", Middle(SoundVolumes.ExplodeMin, SoundVolumes.ExplodeMax), HeardLevel.Moment),
        SplatSfx = Finish(ImpactSounds.Splat(), "splatSfx", Middle(SoundVolumes.SplatMin, SoundVolumes.SplatMax), HeardLevel.Effect),
        AxeSwingSfx = Finish(MotionSounds.AxeSwing(), "axeSwingSfx", Middle(SoundVolumes.AxeSwingMin, SoundVolumes.AxeSwingMax), HeardLevel.Effect),
        BoneCollectedSfx = Finish(BoneSounds.Collected(), "boneCollectedSfx", SoundVolumes.BoneCollect, HeardLevel.Frequent),
        BoneBrokenSounds = List(ListVariants, i => Finish(BoneSounds.Broken(i), $"boneBroken{i + 1}", SoundVolumes.BoneBroken, HeardLevel.Frequent, 0.12f)),
        BoneCollectSounds = [.. BoneSounds.CollectNotes.Select(note =>
            Finish(BoneSounds.Collect(note), $"boneCollect{note}", SoundVolumes.BoneCollect, HeardLevel.Frequent, 0.1f))],
        MaleScream = List(3, i => Finish(VoiceSounds.Scream(i), $"maleScream{i + 1}", SoundVolumes.MaleScream, HeardLevel.Effect)),
        DebrisSfx = List(ListVariants, i => Finish(ImpactSounds.Debris(i), $"debris{i + 1}", SoundVolumes.Debris, HeardLevel.Effect)),
    };

    /// <summary>The volume the game plays a clip of this bank at (the music's while the music is on).</summary>
    public static float PlayVolumeOf(string clipName) =>
        PlayVolumes.TryGetValue(clipName, out float volume) ? volume : clipName == MusicTrack.ClipName ? SoundVolumes.MusicOn : 1f;

    private static AudioClip Finish(Signal signal, string name, float volume, float heard, float? duration = null)
    {
        PlayVolumes[name] = volume;
        return Mastering.Finish(signal, name, volume, heard, duration);
    }

    // Clips played at a random volume are levelled for the middle of their range.
    private static float Middle(float min, float max) => (min + max) / 2f;

    private static AudioClip[] List(int count, Func<int, AudioClip> make) => [.. Enumerable.Range(0, count).Select(make)];
}
