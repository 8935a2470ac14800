using System.Numerics;
using Ossa.Engine.Audio;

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

    public void PlayButtonSound() => PlaySingle(buttonSfx, 0.2f, 1f);

    public void PlayLevelCompletedSound() => PlaySingle(levelCompletedSfx, 0.2f, 1f);

    /// <summary>The lose presentation's sound, played the way the level-completed jingle is.</summary>
    public void PlayFailSound() => PlaySingle(failSfx, 0.2f, 1f);

    public void PlayWrongChoice() => PlaySingle(wrongChoice, 0.15f, 1f);

    public void PlayRewardCoinSound(Vector3 soundPos) => PlaySingle(rewardCoinSfx, Volume(0.2f, 0.3f), 1f, soundPos);

    public void PlayBulletSound(Vector3 soundPos) => PlaySingle(bulletSfx, Volume(0.2f, 0.25f), 1f, soundPos);

    public void PlaySplashSound(Vector3 soundPos) => PlaySingle(splashSfx, Volume(0.1f, 0.15f), 1f, soundPos);

    public void PlayExplodeSound(Vector3 soundPos) => PlaySingle(explodeSfx, Volume(0.1f, 0.15f), 1f, soundPos);

    public void PlaySplatSound(Vector3 soundPos) => PlaySingle(splatSfx, Volume(0.2f, 0.25f), 1f, soundPos);

    public void PlayAxeSwingSound(Vector3 soundPos) => PlaySingle(axeSwingSfx, Volume(0.2f, 0.25f), 1f, soundPos);

    public void PlayBounceSound(Vector3 soundPos) => PlaySingle(bounceSfx, Volume(0.2f, 0.25f), 1f, soundPos);

    public void PlaySelect(Vector3 soundPos) => PlaySingle(selectSfx, 0.12f, 1f, soundPos);

    public void PlayConfettiPop(Vector3 soundPos) => PlaySingle(confettiPopSfx, 0.3f, 1f, soundPos);

    public void PlayPowerUp(Vector3 soundPos) => PlaySingle(powerUpSfx, 0.15f, 1f, soundPos);

    public void PlayBodyThud(Vector3 soundPos) => PlaySingle(bodyThudSfx, 0.15f, 1f, soundPos);

    public void PlayBoneCollectSound(Vector3 soundPos) => RandomizeSfx(boneCollectSounds, 1f, soundPos);

    public void PlayBoneBrokenSound(Vector3 soundPos) => RandomizeSfx(boneBrokenSounds, 1f, soundPos);

    public void PlayMaleScream(Vector3 soundPos) => RandomizeSfx(maleScream, 0.1f, soundPos);

    public void PlayDebrisSfx(Vector3 soundPos) => RandomizeSfx(debrisSfx, 0.2f, soundPos);

    private float Volume(float min, float max) => Runtime.Random.Range(min, max);
}
