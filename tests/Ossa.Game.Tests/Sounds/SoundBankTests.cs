/*
 * Checks the synthesized sound effects as sample data: length, peak, clean edges, pitch, loudness
 * balance and repeatability. The tests share one bank from SoundBankFixture, because building it
 * is slow, and measure clips through ClipMeasure. The theory over all effects takes its names from
 * a bank of its own and looks the clips up in the shared one, so it relies on names being the same
 * from build to build.
 */
using Ossa.Content.Sounds;
using Ossa.Content.Sounds.Synthesis;
using Ossa.Engine.Audio;

namespace Ossa.Game.Tests.Sounds;

public sealed class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank _bank = fixture.Bank;

    /// <summary>
    /// Static because MemberData is read before any fixture exists, which is why it cannot use the
    /// shared bank.
    /// </summary>
    public static TheoryData<string> EffectNames() => [.. SoundBank.BuildEffectsOnly().Effects.Select(c => c.Name)];

    /// <summary>
    /// Single throws on a missing name and on a duplicate one, so each lookup also guards that
    /// names are unique.
    /// </summary>
    private AudioClip Effect(string name) => _bank.Effects.Single(c => c.Name == name);

    [Theory]
    [InlineData("buttonSfx", 0.04)]
    [InlineData("boneCollectC6", 0.1)]
    [InlineData("boneCollectA6", 0.1)]
    [InlineData("boneBroken1", 0.12)]
    [InlineData("boneBroken4", 0.12)]
    [InlineData("levelCompletedSfx", 0.85)]
    [InlineData("failSfx", 0.65)]
    public void Clips_have_the_length_they_are_made_for(string name, double seconds)
    {
        AudioClip clip = Effect(name);
        Assert.Equal(Signal.SampleRate, clip.SampleRate);
        // The sample count must match exactly after rounding; the length in seconds is compared to
        // three decimals.
        Assert.Equal((int)Math.Round(seconds * Signal.SampleRate), clip.Samples.Length);
        Assert.Equal(seconds, clip.Length, 3);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_short_clean_and_within_full_scale(string name)
    {
        AudioClip clip = Effect(name);
        float[] s = clip.Samples;
        Assert.InRange(clip.Length, 0.03f, 1.2f);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        // The lower bound catches a clip that is as good as silent; the small margin over the
        // ceiling allows for float rounding.
        Assert.InRange(ClipMeasure.Peak(clip), 0.05f, Mastering.Ceiling + 1e-4f);

        // Silent at both ends, and the last few milliseconds already faded: no click on start or stop.
        Assert.True(Math.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");
        // A single quiet last sample could be a chance zero crossing, so the last 4 ms are
        // measured as a whole.
        int edge = Signal.SamplesIn(0.004f);
        Assert.True(ClipMeasure.Rms(s.AsSpan(s.Length - edge)) < 0.02f, $"{name} is still sounding at its end");
    }

    [Fact]
    public void Lists_offer_a_choice()
    {
        Assert.True(_bank.BoneBrokenSounds.Count >= 3);
        Assert.True(_bank.BoneCollectSounds.Count >= 3);
        Assert.True(_bank.MaleScream.Count >= 2);
        Assert.True(_bank.DebrisSfx.Count >= 3);
        foreach (var list in new[] { _bank.BoneBrokenSounds, _bank.BoneCollectSounds, _bank.MaleScream, _bank.DebrisSfx })
        {
            Assert.Equal(list.Count, list.Select(c => c.Name).Distinct().Count());
            // Compares the first 4000 samples as text, so the same sound listed under two names is
            // caught.
            Assert.Equal(list.Count, list.Select(c => string.Join(",", c.Samples.Take(4000))).Distinct().Count());
        }
    }

    [Fact]
    public void Bone_plinks_ring_on_the_pentatonic_notes()
    {
        string[] notes = ["C6", "D6", "E6", "G6", "A6"];
        Assert.Equal(notes.Length, _bank.BoneCollectSounds.Count);
        // The order matters as well: the sound at index i must ring on note i, rising from C6 to
        // A6.
        for (int i = 0; i < notes.Length; i++)
        {
            AudioClip clip = _bank.BoneCollectSounds[i];
            // Measures the clip at the five candidate notes only and takes the strongest, so other
            // overtones do not enter the comparison.
            string loudest = notes.MaxBy(n => ClipMeasure.Strength(clip, Pitch.Of(n)))!;
            Assert.Equal(notes[i], loudest);
        }
    }

    [Fact]
    public void Effects_balance_at_the_volumes_the_game_plays_them()
    {
        // The volumes the game plays them at (ranged ones at the middle of their range).
        (AudioClip Clip, float Volume)[] played =
        [
            (_bank.ButtonSfx, 0.2f),
            (_bank.LevelCompletedSfx, 0.2f),
            (_bank.ConfettiPopSfx, 0.3f),
            (_bank.SplashSfx, 0.125f),
            (_bank.BounceSfx, 0.225f),
            (_bank.BoneCollectSounds[0], 1f),
            (_bank.BoneBrokenSounds[0], 1f),
            (_bank.MaleScream[0], 0.1f),
        ];

        // Heard loudness (after the game's volume) stays within a factor of three across the game...
        float[] heard = [.. played.Select(p => ClipMeasure.Loudness(p.Clip) * p.Volume)];
        // The entries are used by position: the check below reads 0 as the button and 5 as the
        // bone plink, so add new sounds at the end.
        Assert.True(heard.Max() / heard.Min() < 3f, string.Join(", ", heard));

        // ...and the button click sits under the bone plink that the player hears all run long.
        Assert.True(heard[0] < heard[5]);
    }

    [Fact]
    public void Building_twice_gives_the_same_samples()
    {
        // Any noise in the effects must come out the same on each build, as the samples are
        // compared exactly.
        SoundBank again = SoundBank.BuildEffectsOnly();
        foreach (var (first, second) in _bank.Effects.Zip(again.Effects))
        {
            Assert.Equal(first.Name, second.Name);
            Assert.Equal(first.Samples, second.Samples);
        }
    }
}
