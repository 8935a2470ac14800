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

        var fields = typeof(AudioController).GetFields().Where(f => f.Name != nameof(AudioController.musicSource)).ToList();
        Assert.All(fields.Where(f => f.FieldType == typeof(AudioClip)), f => Assert.NotNull(f.GetValue(audio)));
        Assert.All(fields.Where(f => f.FieldType == typeof(AudioClip[])), f => Assert.True(((AudioClip[])f.GetValue(audio)!).Length >= 3, f.Name));

        await bank.MusicTask;
        host.Runtime.MakeCurrent();
        host.Step(2);
        Assert.Same(bank.Music, backend.Music);
        Assert.Equal(SoundVolumes.MusicOn, backend.MusicVolume);
        Assert.True(audio.musicSource!.Loop);

        audio.PlayBoneCollectSound(default);
        Assert.Contains(backend.Played, p => p.ClipName.StartsWith("boneCollect", StringComparison.Ordinal));
    }
}
