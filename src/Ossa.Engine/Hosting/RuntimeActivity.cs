using Ossa.Engine.Core;

namespace Ossa.Engine.Hosting;

/// <summary>
/// What has started in a runtime so far, to tell a frame where something new happens (an object
/// comes or goes, a contact begins, a tween, a delayed call or a sound starts) from a quiet one,
/// which should allocate nothing. Contacts, tweens, calls and sounds are counted as begun, not
/// going on: a frame where as many end as begin still begins some. Objects are counted as made
/// and as destroyed, so a frame that builds a level ahead, out of the scene, is not taken for a
/// quiet one; counting the live ones instead walked the whole scene, and a benchmark that read
/// this between frames found its next frame's data out of the caches.
/// </summary>
public readonly record struct RuntimeActivity(long Made, long Destroyed, long Contacts, long Tweens, long Calls, long Sounds)
{
    public static RuntimeActivity Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new(runtime.ObjectsMade, runtime.ObjectsDestroyed, runtime.Physics.ContactsBegun, runtime.Tweens.StartedCount, runtime.Scheduler.ScheduledCount, runtime.Services.SoundsStarted);
    }

    /// <summary>Whether something new happened between <paramref name="before"/> and this.</summary>
    public bool ShowsEventSince(RuntimeActivity before) =>
        Made > before.Made || Destroyed > before.Destroyed || Contacts > before.Contacts || Tweens > before.Tweens || Calls > before.Calls || Sounds > before.Sounds;
}
