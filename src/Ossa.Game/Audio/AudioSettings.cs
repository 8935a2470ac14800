using System.Runtime.CompilerServices;
using Ossa.Engine.Core;

namespace Ossa.Game.Audio;

/// <summary>
/// Where the audio controller finds the player's switches: one source per runtime, normally the
/// game controller, which registers itself when it takes charge. The audio controller keeps no
/// copy of the switches; it asks here each time.
/// </summary>
public static class AudioSettings
{
    private static readonly ConditionalWeakTable<Runtime, IAudioSettings> Sources = new();

    public static void Set(Runtime runtime, IAudioSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        Sources.AddOrUpdate(runtime, settings);
    }

    /// <summary>Forgets <paramref name="settings"/> if it is still the runtime's source.</summary>
    public static void Clear(Runtime runtime, IAudioSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Sources.TryGetValue(runtime, out var current) && ReferenceEquals(current, settings))
        {
            Sources.Remove(runtime);
        }
    }

    /// <summary>The runtime's source, or null when there is none or it belongs to a destroyed object.</summary>
    public static IAudioSettings? Get(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!Sources.TryGetValue(runtime, out var settings))
        {
            return null;
        }

        return settings is Component { IsAlive: false } ? null : settings;
    }
}
