using Ossa.Content.Sounds;
using Ossa.Engine.Audio;
using Ossa.Engine.Core;
using Ossa.Game.Audio;

namespace Ossa.Content.Audio;

/// <summary>
/// The audio part of the game scene: the pooled one-shot sound objects and the audio controller
/// with its music source and every clip of the sound bank.
/// </summary>
public static class AudioContent
{
    /// <summary>
    /// Sound objects built ahead, enough for an obstacle's hit with a pile's bones breaking (the
    /// bot on the longest level has 27 playing at once): each one more is built in a busy frame.
    /// </summary>
    private const int ClipEffectPreload = 32;

    private static readonly Prefab ClipEffectPrefab = new(AudioController.ClipEffectKind, runtime =>
    {
        var obj = runtime.CreateObject(AudioController.ClipEffectKind);
        obj.AddComponent<AudioSource>();
        obj.AddComponent<ClipEffect>();
        return obj;
    });

    /// <summary>Registers the pool "Audio" with its kind "ClipEffect".</summary>
    public static void RegisterPools(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Pools.Register(AudioController.PoolName, AudioController.ClipEffectKind, ClipEffectPrefab, ClipEffectPreload);
    }

    /// <summary>Builds the audio controller with the game's shared sound bank.</summary>
    public static AudioController CreateController(Runtime runtime) => CreateController(runtime, SoundBank.Shared);

    /// <summary>
    /// Builds the audio controller object: the controller with every clip, and a child that plays
    /// the music in a loop as soon as the music has been rendered.
    /// </summary>
    public static AudioController CreateController(Runtime runtime, SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(bank);
        runtime.BeginBuild();
        try
        {
            var root = runtime.CreateObject("AudioController");
            var music = runtime.CreateObject("Music", root.Node);
            var source = music.AddComponent<AudioSource>(s =>
            {
                s.IsMusic = true;
                s.Loop = true;
            });
            music.AddComponent<MusicStarter>(m => m.music = bank.MusicTask);

            return root.AddComponent<AudioController>(c =>
            {
                c.musicSource = source;
                c.wrongChoice = bank.WrongChoice;
                c.buttonSfx = bank.ButtonSfx;
                c.levelCompletedSfx = bank.LevelCompletedSfx;
                c.failSfx = bank.FailSfx;
                c.rewardCoinSfx = bank.RewardCoinSfx;
                c.selectSfx = bank.SelectSfx;
                c.confettiPopSfx = bank.ConfettiPopSfx;
                c.powerUpSfx = bank.PowerUpSfx;
                c.bodyThudSfx = bank.BodyThudSfx;
                c.bulletSfx = bank.BulletSfx;
                c.bounceSfx = bank.BounceSfx;
                c.splashSfx = bank.SplashSfx;
                c.explodeSfx = bank.ExplodeSfx;
                c.splatSfx = bank.SplatSfx;
                c.axeSwingSfx = bank.AxeSwingSfx;
                c.boneCollectedSfx = bank.BoneCollectedSfx;
                c.boneBrokenSounds = [.. bank.BoneBrokenSounds];
                c.boneCollectSounds = [.. bank.BoneCollectSounds];
                c.maleScream = [.. bank.MaleScream];
                c.debrisSfx = [.. bank.DebrisSfx];
            });
        }
        finally
        {
            runtime.EndBuild();
        }
    }
}
