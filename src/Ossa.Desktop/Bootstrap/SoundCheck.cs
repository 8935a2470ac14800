/*
 * Runs a scripted audio exercise paced by a frame count. Start puts three sources on the object
 * and gives them synthesized clips; Update then plays twelve one-shots while it starts, quietens
 * and stops the loop and the music. Since frames and not seconds drive the script, its real length
 * follows the frame rate. After frame 14 only the counter still moves.
 */
using Ossa.Engine.Audio;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// Works the audio backend as the game does: overlapping one-shots at changing pitch (more than
/// a clip has voices), a looping voice, music started, turned down and stopped.
/// </summary>
internal sealed class SoundCheck : Behaviour
{
    private AudioSource? _effects;
    private AudioSource? _loop;
    private AudioSource? _music;
    private AudioClip? _blip;
    private int _frames;

    public TextWriter Output { get; set; } = TextWriter.Null;

    protected override void Start()
    {
        _blip = Tone("blip", 1200f, 0.15f);
        _effects = SceneObject.AddComponent<AudioSource>();
        _loop = SceneObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = Tone("hum", 220f, 0.5f);
            s.Loop = true;
            s.Volume = 0.3f;
        });
        _music = SceneObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = Tone("music", 330f, 1f);
            s.IsMusic = true;
        });
        Output.WriteLine($"Audio backend: {Runtime.Services.Audio.GetType().Name}.");
    }

    protected override void Update()
    {
        _frames++;
        if (_frames <= 12)
        {
            // Pitch climbs from 0.85 on frame 1 to 1.4 on frame 12; at 60 frames a second the next
            // shots begin well before a 0.15 s blip has ended.
            _effects!.Pitch = 0.8f + _frames * 0.05f;
            _effects.PlayOneShot(_blip, 0.5f);
        }

        switch (_frames)
        {
            case 2:
                _loop!.Play();
                _music!.Play();
                break;
            case 8:
                _music!.Volume = 0.2f;
                _loop!.Volume = 0.1f;
                break;
            case 14:
                _loop!.Stop();
                _music!.Stop();
                Output.WriteLine("Sound check done.");
                break;
        }
    }

    private static AudioClip Tone(string name, float hertz, float seconds)
    {
        var samples = new float[(int)(44100 * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            // Ramps 400 samples (about 9 ms) at each end so the tone does not click: sample 0 gets
            // 0, sample 200 gets 0.5, the last gets 1/400.
            float fade = Math.Min(1f, Math.Min(i, samples.Length - i) / 400f);
            samples[i] = MathF.Sin(i * hertz * MathF.Tau / 44100f) * 0.4f * fade;
        }

        return new AudioClip(name, samples);
    }
}
