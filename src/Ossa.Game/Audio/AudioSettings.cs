using Ossa.Engine.Core;
using Ossa.Game.Util;

namespace Ossa.Game.Audio;

/// <summary>
/// Where the audio controller finds the player's switches: one source per runtime, normally the
/// game controller, which registers itself when it takes charge. The audio controller keeps no
/// copy of the switches; it asks here each time.
/// </summary>
public static class AudioSettings
{
    private static readonly RuntimeSlot<IAudioSettings> Slot = new();

    public static void Set(Runtime runtime, IAudioSettings settings) => Slot.Set(runtime, settings);

    /// <summary>Forgets <paramref name="settings"/> if it is still the runtime's source.</summary>
    public static void Clear(Runtime runtime, IAudioSettings settings) => Slot.Clear(runtime, settings);

    /// <summary>The runtime's source, or null when there is none or it belongs to a destroyed object.</summary>
    public static IAudioSettings? Get(Runtime runtime) => Slot.Get(runtime);
}
