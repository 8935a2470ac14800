using Ossa.Content.Sounds;
using Ossa.Engine.Audio;

namespace Ossa.Game.Tests.Sounds;

public sealed class MusicTests(MusicFixture fixture) : IClassFixture<MusicFixture>
{
    private readonly AudioClip _music = fixture.Music;

    [Fact]
    public void The_loop_is_long_and_made_of_whole_bars()
    {
        Assert.True(_music.Length >= 30f);
        double bars = _music.Length / MusicScore.BarLength;
        Assert.Equal(Math.Round(bars), bars, 6);
        Assert.True(bars >= 32);
    }

    [Fact]
    public void The_end_joins_the_start_without_a_seam()
    {
        float[] s = _music.Samples;

        // A click is a jump between neighbouring samples; the join must be no bigger than the
        // ordinary steps of the music itself.
        float[] steps = [.. s.Zip(s.Skip(1), (a, b) => Math.Abs(b - a)).Order()];
        float typical = steps[(int)(steps.Length * 0.999)];
        Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"join step {Math.Abs(s[0] - s[^1])}, typical {typical}");

        // The notes ringing at the end carry on over the start instead of stopping dead.
        int window = _music.SampleRate / 50;
        float before = ClipMeasure.Rms(s.AsSpan(s.Length - window));
        float after = ClipMeasure.Rms(s.AsSpan(0, window));
        Assert.True(before > 0.005f && after > 0.005f, $"before {before}, after {after}");
    }

    [Fact]
    public void The_music_sits_under_the_effects_and_within_full_scale()
    {
        Assert.InRange(ClipMeasure.Peak(_music), 0.05f, 1f);
        float music = ClipMeasure.Rms(_music.Samples) * 0.85f;
        SoundBank effects = SoundBank.BuildEffectsOnly();
        float plink = ClipMeasure.Loudness(effects.BoneCollectSounds[0]) * 1f;
        float button = ClipMeasure.Loudness(effects.ButtonSfx) * 0.2f;
        Assert.True(music < plink && music < button, $"music {music}, plink {plink}, button {button}");
    }

    [Fact]
    public void The_music_and_the_frequent_sounds_are_heard_within_a_few_decibels_of_each_other_and_the_effects()
    {
        static float Db(float level) => 20f * MathF.Log10(level);
        float music = Db(ClipMeasure.Rms(_music.Samples) * SoundBank.PlayVolumeOf(_music.Name));
        SoundBank effects = SoundBank.BuildEffectsOnly();
        float Heard(AudioClip clip) => Db(ClipMeasure.Loudness(clip) * SoundBank.PlayVolumeOf(clip.Name));

        // Bone plinks and crunches come many times a run: a little over the music, never far over it.
        foreach (var clip in effects.BoneCollectSounds.Concat(effects.BoneBrokenSounds))
        {
            Assert.InRange(Heard(clip) - music, 1.5f, 5f);
        }

        // The moments that mark a change are not far above the plink that comes most often.
        float plink = Heard(effects.BoneCollectSounds[0]);
        foreach (var clip in new[] { effects.PowerUpSfx, effects.BodyThudSfx, effects.WrongChoice, effects.SplashSfx, effects.BounceSfx })
        {
            Assert.InRange(Heard(clip) - plink, -1f, 5f);
        }
    }
}
