/*
 * Builds the audio controller from the shared sound bank and checks that its clips are filled in
 * and that the music starts only when it can. Two things hold the music back: the bank's task that
 * makes it, and the sound device, which has to report the clip ready. The tests await the first
 * and control the second with a device of their own, then step the host so the controller can
 * notice.
 */
using Ossa.Content.Audio;
using Ossa.Content.Sounds;
using Ossa.Engine.Audio;
using Ossa.Engine.Hosting;
using Ossa.Game.Audio;

namespace Ossa.Game.Tests.Audio;

public sealed class AudioContentTests
{
    [Fact]
    public async Task The_scene_controller_has_every_clip_and_starts_the_music_once_it_is_made()
    {
        var host = HeadlessHost.CreateForTests();
        var backend = (RecordingAudioBackend)host.Runtime.Services.Audio;
        var bank = SoundBank.Shared;
        AudioContent.RegisterPools(host.Runtime);
        var audio = AudioContent.CreateController(host.Runtime, bank);

        // Reflection picks up each public clip field, so a new one that is left unset fails here
        // without any change to the test. The music source is left out because it is not a clip.
        var fields = typeof(AudioController).GetFields().Where(f => f.Name != nameof(AudioController.musicSource)).ToList();
        Assert.All(fields.Where(f => f.FieldType == typeof(AudioClip)), f => Assert.NotNull(f.GetValue(audio)));
        Assert.All(fields.Where(f => f.FieldType == typeof(AudioClip[])), f => Assert.True(((AudioClip[])f.GetValue(audio)!).Length >= 3, f.Name));

        await bank.MusicTask;
        // After the await the test may go on in another thread, so the runtime is made current
        // again before it is stepped.
        host.Runtime.MakeCurrent();
        host.Step(2);
        Assert.Same(bank.Music, backend.Music);
        Assert.Equal(SoundVolumes.MusicOn, backend.MusicVolume);
        Assert.True(audio.musicSource!.Loop);

        audio.PlayBoneCollectSound(default);
        Assert.Contains(backend.Played, p => p.ClipName.StartsWith("boneCollect", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_music_waits_until_the_sound_device_has_it_ready()
    {
        var host = HeadlessHost.CreateForTests();
        var recorder = (RecordingAudioBackend)host.Runtime.Services.Audio;
        var device = new PreparingBackend(recorder);
        // The device has to be swapped in before the controller is created, so that the music
        // request goes to it.
        host.Runtime.Services.Audio = device;
        var bank = SoundBank.Shared;
        AudioContent.RegisterPools(host.Runtime);
        AudioContent.CreateController(host.Runtime, bank);

        await bank.MusicTask;
        host.Runtime.MakeCurrent();
        host.Step(10);
        // The device was asked for the clip, but ten steps without a ready answer must not start
        // it.
        Assert.Same(bank.Music, device.Asked);
        Assert.Null(recorder.Music);

        device.Ready = true;
        // One step is enough once the device is ready, so the controller has to keep asking while
        // it waits.
        host.Step();
        Assert.Same(bank.Music, recorder.Music);
    }

    /// <summary>A device that takes its time to get a clip ready.</summary>
    private sealed class PreparingBackend(RecordingAudioBackend inner) : IAudioBackend
    {
        public bool Ready { get; set; }

        public AudioClip? Asked { get; private set; }

        /// <summary>
        /// Notes the clip and answers with the flag the test sets; nothing is passed on to the
        /// inner recorder.
        /// </summary>
        public bool Prepare(AudioClip clip)
        {
            Asked = clip;
            return Ready;
        }

        public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop) => inner.PlayVoice(clip, volume, pitch, loop);

        public void StopVoice(int voice) => inner.StopVoice(voice);

        public void SetVoiceVolume(int voice, float volume) => inner.SetVoiceVolume(voice, volume);

        public void PlayMusic(AudioClip clip, float volume) => inner.PlayMusic(clip, volume);

        public void SetMusicVolume(float volume) => inner.SetMusicVolume(volume);

        public void StopMusic() => inner.StopMusic();

        public void PauseMusic(bool paused) => inner.PauseMusic(paused);
    }
}
