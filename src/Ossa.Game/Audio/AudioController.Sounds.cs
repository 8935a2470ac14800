using System.Numerics;
using Ossa.Engine.Audio;
using Ossa.Engine.Core;

namespace Ossa.Game.Audio;

/// <summary>
/// The game's sounds by name: each picks its clip, volume and pitch, so callers say what happened
/// and never how it sounds. Ranged volumes are drawn before the sound-on test, so a seeded run
/// draws the same numbers whether sound is on or off.
/// </summary>
public sealed partial class AudioController
{
    public AudioClip? wrongChoice;
    public AudioClip? buttonSfx;
    public AudioClip? levelCompletedSfx;
    public AudioClip? failSfx;
    public AudioClip? rewardCoinSfx;
    public AudioClip? selectSfx;
    public AudioClip? confettiPopSfx;
    public AudioClip? powerUpSfx;
    public AudioClip? bodyThudSfx;
    public AudioClip? bulletSfx;
    public AudioClip? bounceSfx;
    public AudioClip? splashSfx;
    public AudioClip? explodeSfx;
    public AudioClip? splatSfx;
    public AudioClip? axeSwingSfx;

    /// <summary>Part of the content's set of clips, though no sound of the game plays it.</summary>
    public AudioClip? boneCollectedSfx;

    public AudioClip[] boneBrokenSounds = [];
    public AudioClip[] boneCollectSounds = [];
    public AudioClip[] maleScream = [];
    public AudioClip[] debrisSfx = [];

    public void PlayButtonSound() => PlaySingle(buttonSfx, SoundVolumes.Button, 1f);

    public void PlayLevelCompletedSound() => PlaySingle(levelCompletedSfx, SoundVolumes.LevelCompleted, 1f);

    /// <summary>The lose presentation's sound, played the way the level-completed jingle is.</summary>
    public void PlayFailSound() => PlaySingle(failSfx, SoundVolumes.Fail, 1f);

    public void PlayWrongChoice() => PlaySingle(wrongChoice, SoundVolumes.WrongChoice, 1f);

    public void PlayRewardCoinSound(Vector3 soundPos) => PlaySingle(rewardCoinSfx, Volume(SoundVolumes.RewardCoinMin, SoundVolumes.RewardCoinMax), 1f, soundPos);

    public void PlayBulletSound(Vector3 soundPos) => PlaySingle(bulletSfx, Volume(SoundVolumes.BulletMin, SoundVolumes.BulletMax), 1f, soundPos);

    /// <summary>
    /// A sea animal's splash: its volume drawn from the animal's own numbers, heard only when
    /// <paramref name="heard"/> and within the camera's draw distance.
    /// </summary>
    public void PlaySplashSound(Vector3 soundPos, GameRandom random, bool heard = true) =>
        PlayInEarshot(splashSfx, random.Range(SoundVolumes.SplashMin, SoundVolumes.SplashMax), soundPos, heard);

    public void PlayExplodeSound(Vector3 soundPos) => PlaySingle(explodeSfx, Volume(SoundVolumes.ExplodeMin, SoundVolumes.ExplodeMax), 1f, soundPos);

    public void PlaySplatSound(Vector3 soundPos) => PlaySingle(splatSfx, Volume(SoundVolumes.SplatMin, SoundVolumes.SplatMax), 1f, soundPos);

    public void PlayAxeSwingSound(Vector3 soundPos) => PlaySingle(axeSwingSfx, Volume(SoundVolumes.AxeSwingMin, SoundVolumes.AxeSwingMax), 1f, soundPos);

    /// <summary>A trampoline's bounce, as <see cref="PlaySplashSound"/>.</summary>
    public void PlayBounceSound(Vector3 soundPos, GameRandom random, bool heard = true) =>
        PlayInEarshot(bounceSfx, random.Range(SoundVolumes.BounceMin, SoundVolumes.BounceMax), soundPos, heard);

    public void PlaySelect(Vector3 soundPos) => PlaySingle(selectSfx, SoundVolumes.Select, 1f, soundPos);

    public void PlayConfettiPop(Vector3 soundPos) => PlaySingle(confettiPopSfx, SoundVolumes.ConfettiPop, 1f, soundPos);

    public void PlayPowerUp(Vector3 soundPos) => PlaySingle(powerUpSfx, SoundVolumes.PowerUp, 1f, soundPos);

    public void PlayBodyThud(Vector3 soundPos) => PlaySingle(bodyThudSfx, SoundVolumes.BodyThud, 1f, soundPos);

    public void PlayBoneCollectSound(Vector3 soundPos) => RandomizeSfx(boneCollectSounds, SoundVolumes.BoneCollect, soundPos);

    public void PlayBoneBrokenSound(Vector3 soundPos) => RandomizeSfx(boneBrokenSounds, SoundVolumes.BoneBroken, soundPos);

    public void PlayMaleScream(Vector3 soundPos) => RandomizeSfx(maleScream, SoundVolumes.MaleScream, soundPos);

    public void PlayDebrisSfx(Vector3 soundPos) => RandomizeSfx(debrisSfx, SoundVolumes.Debris, soundPos);

    private float Volume(float min, float max) => Runtime.Random.Range(min, max);

    // What happens past the draw distance is neither seen nor heard.
    private void PlayInEarshot(AudioClip? clip, float volume, Vector3 soundPos, bool heard)
    {
        var camera = Runtime.Rendering.MainCamera;
        if (heard && (camera is null || Vector3.Distance(camera.Node.Position, soundPos) <= camera.Far))
        {
            PlaySingle(clip, volume, 1f, soundPos);
        }
    }
}
