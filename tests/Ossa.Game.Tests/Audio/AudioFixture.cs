/*
 * Builds a headless game for audio tests and offers views of what it played. The constructor makes
 * the host, takes its recording backend, hands the runtime the switches in Settings and registers
 * the audio pools; CreateController then adds a controller whose clips can be told apart by name.
 * A test calls the controller and reads the result from the backend's record, the pool counts or
 * the live objects in the scene.
 */
using System.Numerics;
using Ossa.Content.Audio;
using Ossa.Engine.Audio;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Pools;
using Ossa.Game.Audio;

namespace Ossa.Game.Tests.Audio;

/// <summary>A headless game with the audio pool, switches and a controller holding short named clips.</summary>
internal sealed class AudioFixture
{
    public const int Seed = 7;

    public AudioFixture()
    {
        Host = HeadlessHost.CreateForTests(Seed);
        // The cast throws if the host's audio service is not the recording one, so a wrong host
        // fails here rather than in a later assertion.
        Backend = (RecordingAudioBackend)Runtime.Services.Audio;
        AudioSettings.Set(Runtime, Settings);
        AudioContent.RegisterPools(Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public RecordingAudioBackend Backend { get; }

    /// <summary>
    /// Created by its initializer, which runs before the constructor body, so it exists when the
    /// constructor passes it to AudioSettings.Set.
    /// </summary>
    public FakeAudioSettings Settings { get; } = new();

    public PoolCounts Pool => Runtime.Pools.GetCounts(AudioController.PoolName);

    /// <summary>A clip of silence named <paramref name="name"/>, <paramref name="seconds"/> long.</summary>
    public static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new float[(int)(seconds * 44100)]);

    /// <summary>
    /// Numbers the names from zero: Clips("debris", 3) gives debris0, debris1 and debris2. A count
    /// of zero gives an empty array.
    /// </summary>
    public static AudioClip[] Clips(string name, int count) => [.. Enumerable.Range(0, count).Select(i => Clip($"{name}{i}"))];

    /// <summary>A controller at (5, 1, 0) with a clip named after every field, and a looping music source.</summary>
    public AudioController CreateController()
    {
        Runtime.BeginBuild();
        var root = Runtime.CreateObject("AudioController");
        root.Node.Position = new Vector3(5f, 1f, 0f);
        // Made before the controller, whose musicSource field takes this reference. Its clip is 2
        // s long, 88200 samples, against 4410 for the default 0.1 s.
        var music = Runtime.CreateObject("Music", root.Node).AddComponent<AudioSource>(s =>
        {
            s.IsMusic = true;
            s.Loop = true;
            s.Clip = Clip("music", 2f);
            s.PlayOnAwake = true;
        });
        var controller = root.AddComponent<AudioController>(c =>
        {
            c.musicSource = music;
            c.wrongChoice = Clip("wrongChoice");
            c.buttonSfx = Clip("buttonSfx");
            c.levelCompletedSfx = Clip("levelCompletedSfx");
            c.failSfx = Clip("failSfx");
            c.rewardCoinSfx = Clip("rewardCoinSfx");
            c.selectSfx = Clip("selectSfx");
            c.confettiPopSfx = Clip("confettiPopSfx");
            c.powerUpSfx = Clip("powerUpSfx");
            c.bodyThudSfx = Clip("bodyThudSfx");
            c.bulletSfx = Clip("bulletSfx");
            c.bounceSfx = Clip("bounceSfx");
            c.splashSfx = Clip("splashSfx");
            c.explodeSfx = Clip("explodeSfx");
            c.splatSfx = Clip("splatSfx");
            c.axeSwingSfx = Clip("axeSwingSfx");
            c.boneCollectedSfx = Clip("boneCollectedSfx");
            c.boneBrokenSounds = Clips("boneBroken", 3);
            c.boneCollectSounds = Clips("boneCollect", 5);
            c.maleScream = Clips("maleScream", 2);
            c.debrisSfx = Clips("debris", 3);
        });
        Runtime.EndBuild();
        return controller;
    }

    /// <summary>The sound objects out of the pool right now.</summary>
    public IReadOnlyList<ClipEffect> PlayingEffects() =>
        [.. Runtime.Roots.Where(r => r.IsAlive && r.ActiveSelf).Select(r => r.GetComponent<ClipEffect>()).OfType<ClipEffect>()];

    /// <summary>
    /// Reads the backend's record of plays without the music, whereas PlayingEffects looks at the
    /// root objects that are active now.
    /// </summary>
    public IReadOnlyList<AudioPlayback> Effects() => [.. Backend.Played.Where(p => !p.Music)];
}
