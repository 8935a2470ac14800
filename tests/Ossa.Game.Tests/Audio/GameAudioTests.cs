using Ossa.Engine.Audio;
using Ossa.Game.Audio;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Audio;

/// <summary>The audio controller in the whole game: switches come from the game controller's saved record.</summary>
public sealed class GameAudioTests
{
    private readonly GameFixture _game = new();

    [Theory]
    [InlineData(true, 0.85f)]
    [InlineData(false, 0f)]
    public void The_music_starts_at_the_volume_of_the_saved_switch(bool hasMusic, float volume)
    {
        // A fresh record of a game without music starts with the music switch off.
        _game.Config = GameFixture.DefaultConfig with { GameHasMusic = hasMusic };
        var game = _game.Start();
        var audio = AudioController.InstanceOf(_game.Runtime)!;

        Assert.Equal(hasMusic, game.GetMusicOn());
        Assert.Equal(volume, audio.musicSource!.Volume);
    }

    [Fact]
    public void With_the_saved_sound_switch_off_a_button_press_makes_no_sound()
    {
        _game.Store.SetInt(Constants.SoundOnKey, 1);
        _game.Start();
        var backend = (RecordingAudioBackend)_game.Runtime.Services.Audio;
        var audio = AudioController.InstanceOf(_game.Runtime)!;

        audio.PlayButtonSound();
        Assert.DoesNotContain(backend.Played, p => p.ClipName == "buttonSfx");
        Assert.Equal(0, _game.Runtime.Pools.GetCounts(AudioController.PoolName).Spawned);
    }
}
