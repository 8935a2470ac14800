/*
 * Plays clips through AudioSource on a headless host and checks what reached the recording
 * backend. Ordinary sounds are recorded as numbered voices with their volume, while music goes to
 * a separate stream with a volume of its own. Frames last 0.1 seconds, so a clip's length decides
 * after how many steps the source falls silent.
 */
using Ossa.Engine.Audio;
using Ossa.Engine.Hosting;

namespace Ossa.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    private RecordingAudioBackend Backend => (RecordingAudioBackend)_host.Runtime.Services.Audio;

    /// <summary>
    /// A thousand samples stand for one second, so 0.25 seconds becomes 250 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void One_shots_are_recorded_with_clip_volume_pitch_and_time_and_end_with_their_clip()
    {
        var source = _host.Runtime.CreateObject("ClipEffect").AddComponent<AudioSource>();
        _host.Step(3);
        source.Volume = 0.2f;
        source.Pitch = 1.01f;
        source.PlayOneShot(Clip("click", 0.25f), 0.5f);

        var played = Assert.Single(Backend.Played);
        // The recorded volume is the source's times the shot's: 0.2 * 0.5 = 0.1.
        Assert.Equal(("click", 0.1f, 1.01f, false), (played.ClipName, played.Volume, played.Pitch, played.Loop));
        Assert.Equal(0.3, played.Time, 5);
        Assert.True(source.IsPlaying);
        // Three frames make 0.3 seconds, just past the clip's 0.25.
        _host.Step(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_frame_where_a_sound_starts_is_one_where_something_new_happens_and_its_playing_on_is_not()
    {
        var source = _host.Runtime.CreateObject("Music").AddComponent<AudioSource>(s =>
        {
            // Five seconds outlast the steps below, so the end of the clip cannot count as an
            // event.
            s.Clip = Clip("theme", 5f);
            s.IsMusic = true;
        });
        _host.Step();
        var before = RuntimeActivity.Of(_host.Runtime);
        source.Play();
        _host.Step();
        var started = RuntimeActivity.Of(_host.Runtime);
        _host.Step();

        Assert.True(started.ShowsEventSince(before));
        Assert.False(RuntimeActivity.Of(_host.Runtime).ShowsEventSince(started));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_every_sound_of_the_source_and_a_looping_clip_plays_until_then()
    {
        var source = _host.Runtime.CreateObject("Music").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip("loop", 0.5f);
            s.Loop = true;
        });
        source.Play();
        source.PlayOneShot(Clip("pop", 5f), 0.5f);
        _host.Step(30);
        Assert.True(source.IsPlaying);
        source.Volume = 0.4f;
        // Voice 1 is the loop, still alive after 3 seconds though its clip lasts 0.5. Voice 2
        // keeps its one-shot factor, so it gets 0.4 * 0.5 = 0.2.
        Assert.Equal([(1, 0.4f), (2, 0.2f)], Backend.VolumeChanges);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Stopped voices are sorted first because the order of stopping is not part of the rule.
        Assert.Equal(Backend.Played.Select(p => p.Voice), Backend.Stopped.Order());
    }

    [Fact]
    public void Music_goes_to_the_stream_and_its_volume_follows_the_source()
    {
        var source = _host.Runtime.CreateObject("Music").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip("theme", 4f);
            s.IsMusic = true;
            s.PlayOnAwake = true;
            s.Volume = 0.85f;
        });
        // Neither Play nor a step came before this, so PlayOnAwake must act while the component is
        // added, after the callback has set the clip.
        Assert.Equal("theme", Backend.Music?.Name);
        source.Volume = 0f;
        Assert.Equal(0f, Backend.MusicVolume);
        // Silence is not a stop: at volume 0 the music goes on.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var source = _host.Runtime.CreateObject("Empty").AddComponent<AudioSource>();
        source.Play();
        source.PlayOneShot(null);
        Assert.Empty(Backend.Played);
        Assert.False(source.IsPlaying);
    }
}
