using Ossa.Desktop.Audio;
using Ossa.Desktop.Bootstrap;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// The game's side of start-up, on a thread of its own while the window opens: the audio device,
/// then the start-up's services, content and first scene. None of it touches the window or GL.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private readonly Task<RaylibAudioHost> _work;

    private GameStart(Task<RaylibAudioHost> work) => _work = work;

    public static GameStart Begin(IGameBootstrap bootstrap, Runtime runtime, StartupContext context) =>
        new(Task.Run(() =>
        {
            runtime.MakeCurrent();
            var audio = RaylibAudioHost.Open(runtime);
            try
            {
                bootstrap.Start(runtime, context);
            }
            catch
            {
                audio.Dispose();
                throw;
            }

            return audio;
        }));

    /// <summary>Waits until the game is ready and hands over its audio; throws what went wrong there.</summary>
    public RaylibAudioHost Finish() => _work.GetAwaiter().GetResult();

    /// <summary>Waits for the work (the window may have failed first) and closes the audio device.</summary>
    public void Dispose()
    {
        // A failure was thrown by Finish already, or lost to the window's own failure.
        ((IAsyncResult)_work).AsyncWaitHandle.WaitOne();
        if (_work.IsCompletedSuccessfully)
        {
            _work.Result.Dispose();
        }
    }
}
