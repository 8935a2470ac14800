/*
 * Checks what the audio controller hands to a recording backend: which clip, how loud, at what
 * pitch and where, and how its sound objects leave and return to their pool. Random numbers are
 * checked just as strictly, since a sound that draws more or fewer of them would shift every later
 * draw from the same generator. To do so, tests build a second generator with the same seed, make
 * the expected draws and compare results. Most tests begin with Started, which leaves a running
 * controller and an empty record.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Game.Audio;

namespace Ossa.Game.Tests.Audio;

public sealed class AudioControllerTests
{
    /// <summary>
    /// The two places differ, so a sound played at the controller by mistake is told apart from one
    /// played where it was asked for.
    /// </summary>
    private static readonly Vector3 SoundPos = new(-2f, 0.5f, 3f);
    private static readonly Vector3 ControllerPos = new(5f, 1f, 0f);

    private readonly AudioFixture _game = new();

    // What a trampoline or a sea animal hands its sounds: its own numbers.
    private readonly GameRandom _propRandom = new(AudioFixture.Seed + 1);

    /// <summary>Every named sound: what it plays, how loud (a range or one value), random pitch, where.</summary>
    public static TheoryData<string, string, float, float, bool, bool> Operations() => new()
    {
        { nameof(AudioController.PlayButtonSound), "buttonSfx", 0.2f, 0.2f, false, false },
        { nameof(AudioController.PlayLevelCompletedSound), "levelCompletedSfx", 0.2f, 0.2f, false, false },
        { nameof(AudioController.PlayFailSound), "failSfx", 0.2f, 0.2f, false, false },
        { nameof(AudioController.PlayWrongChoice), "wrongChoice", 0.15f, 0.15f, false, false },
        { nameof(AudioController.PlayRewardCoinSound), "rewardCoinSfx", 0.2f, 0.3f, false, true },
        { nameof(AudioController.PlayBulletSound), "bulletSfx", 0.2f, 0.25f, false, true },
        { nameof(AudioController.PlaySplashSound), "splashSfx", 0.1f, 0.15f, false, true },
        { nameof(AudioController.PlayExplodeSound), "explodeSfx", 0.1f, 0.15f, false, true },
        { nameof(AudioController.PlaySplatSound), "splatSfx", 0.2f, 0.25f, false, true },
        { nameof(AudioController.PlayAxeSwingSound), "axeSwingSfx", 0.2f, 0.25f, false, true },
        { nameof(AudioController.PlayBounceSound), "bounceSfx", 0.2f, 0.25f, false, true },
        { nameof(AudioController.PlaySelect), "selectSfx", 0.12f, 0.12f, false, true },
        { nameof(AudioController.PlayConfettiPop), "confettiPopSfx", 0.3f, 0.3f, false, true },
        { nameof(AudioController.PlayPowerUp), "powerUpSfx", 0.15f, 0.15f, false, true },
        { nameof(AudioController.PlayBodyThud), "bodyThudSfx", 0.15f, 0.15f, false, true },
        { nameof(AudioController.PlayBoneCollectSound), "boneCollect", 1f, 1f, true, true },
        { nameof(AudioController.PlayBoneBrokenSound), "boneBroken", 1f, 1f, true, true },
        { nameof(AudioController.PlayMaleScream), "maleScream", 0.1f, 0.1f, true, true },
        { nameof(AudioController.PlayDebrisSfx), "debris", 0.2f, 0.2f, true, true },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_sound_plays_its_clip_at_its_volume_pitch_and_place(
        string operation, string clip, float minVolume, float maxVolume, bool randomPitch, bool atSoundPos)
    {
        var audio = Started();
        Call(audio, operation);

        var played = Assert.Single(_game.Effects());
        // Only the start of the name is compared, because the random sounds choose among several
        // clips that share a prefix.
        Assert.StartsWith(clip, played.ClipName, StringComparison.Ordinal);
        // Where a sound has one fixed volume, both limits are equal and the check is exact.
        Assert.InRange(played.Volume, minVolume, maxVolume);
        if (randomPitch)
        {
            Assert.InRange(played.Pitch, audio.lowPitchRange, audio.highPitchRange);
        }
        else
        {
            Assert.Equal(1f, played.Pitch);
        }

        var effect = Assert.Single(_game.PlayingEffects());
        Assert.Equal(atSoundPos ? SoundPos : ControllerPos, effect.Node.Position);
        Assert.Equal(Quaternion.Identity, effect.Node.Rotation);
    }

    [Fact]
    public void With_sound_off_nothing_is_spawned_but_ranged_volumes_are_still_drawn()
    {
        var audio = Started();
        _game.Settings.SoundOn = false;
        // The calls run through the whole table, so a sound added there also has to fit the draw
        // counts expected below.
        foreach (var row in Operations())
        {
            Call(audio, (string)row[0]);
        }

        Assert.Equal(0, _game.Pool.Spawned);
        Assert.Empty(_game.Effects());

        // Seven sounds have a volume range: five draw from the game's numbers, the splash and the
        // bounce from the prop's own; the random sounds draw nothing with sound off.
        var expected = new GameRandom(AudioFixture.Seed);
        for (int i = 0; i < 5; i++)
        {
            // The limits do not matter here, as only the number of draws is compared.
            expected.Range(0f, 1f);
        }

        // Two generators with one seed agree on the next value when both have made the same draws,
        // so this shows that exactly five were taken.
        Assert.Equal(expected.Value, _game.Runtime.Random.Value);
        var expectedProp = new GameRandom(AudioFixture.Seed + 1);
        expectedProp.Range(0f, 1f);
        expectedProp.Range(0f, 1f);
        Assert.Equal(expectedProp.Value, _propRandom.Value);
    }

    /// <summary>
    /// The camera sees 100 units far, so 50 is in reach and 150 is not. In the last row the
    /// distance is fine, but the caller says the sound is not heard.
    /// </summary>
    [Theory]
    [InlineData(50f, true, true)]
    [InlineData(150f, true, false)]
    [InlineData(50f, false, false)]
    public void A_prop_sound_is_heard_within_the_draw_distance_and_draws_its_volume_either_way(float distance, bool heard, bool played)
    {
        var audio = Started();
        var camera = _game.Runtime.CreateObject("Main Camera");
        camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.Node.Position = SoundPos - new Vector3(0f, 0f, distance);
        camera.AddComponent<Engine.Rendering.Camera>(c => c.Far = 100f);
        // A known seed, set just before the call, lets the end of the test show that the game's
        // own numbers were left untouched.
        _game.Runtime.Random.Reseed(99);

        audio.PlaySplashSound(SoundPos, _propRandom, heard);

        Assert.Equal(played ? 1 : 0, _game.Effects().Count);
        var expectedProp = new GameRandom(AudioFixture.Seed + 1);
        expectedProp.Range(0f, 1f);
        // One volume draw is expected in all three cases, played or not, so the prop's sequence
        // does not depend on where the camera is.
        Assert.Equal(expectedProp.Value, _propRandom.Value);
        Assert.Equal(new GameRandom(99).Value, _game.Runtime.Random.Value);
    }

    [Fact]
    public void A_random_sound_draws_its_index_then_its_pitch()
    {
        var audio = Started();
        // This copy starts from the fixture's seed and makes the draws in the expected order.
        // Swapping index and pitch in the controller would give both a different number.
        var expected = new GameRandom(AudioFixture.Seed);
        int index = expected.Range(0, audio.boneCollectSounds.Length);
        float pitch = expected.Range(audio.lowPitchRange, audio.highPitchRange);

        audio.PlayBoneCollectSound(SoundPos);

        var played = Assert.Single(_game.Effects());
        Assert.Equal(audio.boneCollectSounds[index].Name, played.ClipName);
        Assert.Equal(pitch, played.Pitch);
    }

    [Theory]
    [InlineData(true, 0.85f, false, 0f)]
    [InlineData(false, 0f, true, 0.85f)]
    public void Music_volume_is_exactly_on_or_off_and_the_music_never_stops(bool startOn, float startVolume, bool thenOn, float thenVolume)
    {
        // The setting is changed before the controller exists, so the starting volume shows what
        // start-up reads.
        _game.Settings.MusicOn = startOn;
        var audio = Started();
        Assert.Equal(startVolume, audio.musicSource!.Volume);
        Assert.Equal(startVolume, _game.Backend.MusicVolume);

        _game.Settings.MusicOn = thenOn;
        audio.SetMusic();
        Assert.Equal(thenVolume, audio.musicSource.Volume);
        Assert.Equal(thenVolume, _game.Backend.MusicVolume);
        // Music that is off keeps its clip and plays at volume 0, so turning it on again only
        // raises the volume.
        Assert.Equal("music", _game.Backend.Music?.Name);
        // Started has cleared the record, so a music entry here would mean that the music was
        // started again.
        Assert.DoesNotContain(_game.Backend.Played, p => p.Music);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_outlives_scene_loads()
    {
        var first = Started();
        var second = _game.CreateController();
        // The second controller is checked after a step, which gives it the chance to remove
        // itself.
        _game.Host.Step();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, AudioController.Instance);

        _game.Runtime.RegisterScene("Game", new DelegateSceneBuilder(_ => { }));
        _game.Runtime.LoadSceneNow("Game");
        _game.Host.Step();
        Assert.True(first.IsAlive);
        Assert.Same(first, AudioController.Instance);
    }

    [Fact]
    public void Two_sounds_in_one_frame_play_together_on_two_objects()
    {
        var audio = Started();
        audio.PlayButtonSound();
        audio.PlayBoneBrokenSound(SoundPos);

        var effects = _game.PlayingEffects();
        Assert.Equal(2, effects.Count);
        Assert.NotSame(effects[0].SceneObject, effects[1].SceneObject);
        // Separate objects and voices with none stopped mean that the second sound did not cut off
        // the first.
        Assert.Equal(2, _game.Effects().Select(p => p.Voice).Distinct().Count());
        Assert.Empty(_game.Backend.Stopped);
    }

    [Fact]
    public void Each_sound_object_goes_back_to_its_pool_after_its_clip()
    {
        var audio = Started();
        // The pool's total is read and not assumed; the pairs compared below are spawned first,
        // then available.
        int pooled = _game.Pool.Available;
        audio.PlayClip(1f, 1f, AudioFixture.Clip("short", 0.1f));
        audio.PlayClip(1.5f, 1f, AudioFixture.Clip("long", 0.3f), SoundPos);
        Assert.Equal(new(2, pooled - 2), _game.Pool);

        // Back after the clip's own length plus 0.1 s (not shortened by the higher pitch).
        _game.Host.RunFor(0.15f);
        // Counted from the start, the short clip is due back at 0.1 + 0.1 = 0.2 s and the long one
        // at 0.3 + 0.1 = 0.4 s. The checks fall at about 0.15, 0.25, 0.35 and 0.45 s, to either
        // side of both.
        Assert.Equal(2, _game.Pool.Spawned);
        _game.Host.RunFor(0.1f);
        Assert.Equal(1, _game.Pool.Spawned);
        _game.Host.RunFor(0.1f);
        // At 0.35 s the long sound must still be out. Were its time divided by the pitch, it would
        // have gone back at 0.3 / 1.5 + 0.1 = 0.3 s.
        Assert.Equal(1, _game.Pool.Spawned);
        _game.Host.RunFor(0.1f);
        Assert.Equal(new(0, pooled), _game.Pool);

        // And the next sound reuses one of them.
        audio.PlayButtonSound();
        Assert.Equal(new(1, pooled - 1), _game.Pool);
    }

    /// <summary>
    /// Creates the controller, runs one step so that it starts, and then clears the backend's
    /// record, so a test sees only the sounds it asks for itself.
    /// </summary>
    private AudioController Started()
    {
        var audio = _game.CreateController();
        _game.Host.Step();
        _game.Backend.Clear();
        return audio;
    }

    private void Call(AudioController audio, string operation)
    {
        // The lookup is by name alone, so a named sound must not be overloaded: GetMethod throws
        // when it finds more than one match.
        var method = typeof(AudioController).GetMethod(operation)!;
        // The parameter count picks the arguments: none for sounds at the controller, a position
        // for placed sounds, and for prop sounds also the prop's generator and "heard" as true. A
        // sound with another signature falls into the last case and fails when invoked.
        object?[] args = method.GetParameters().Length switch
        {
            0 => [],
            1 => [SoundPos],
            _ => [SoundPos, _propRandom, true],
        };
        method.Invoke(audio, args);
    }
}
