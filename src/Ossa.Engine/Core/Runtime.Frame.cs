namespace Ossa.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>
    /// One frame: fixed steps (behaviours, physics, triggers), pointer events, Update, delayed
    /// calls, tweens, LateUpdate, screen feedback, the awake window, visibility, deferred
    /// destruction and end-of-frame saving.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        _current = this;
        float unscaled = Math.Clamp(realDeltaSeconds, 0f, FrameTime.MaxDeltaTime);
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;

        RunPendingStarts();

        // 1. fixed steps
        _fixedAccumulator += scaled;
        float fixedDt = Time.FixedDeltaTime;
        double frameStartTime = Time.Time;
        while (fixedDt > 0f && _fixedAccumulator >= fixedDt - 1e-6)
        {
            _fixedAccumulator -= fixedDt;
            Time.InFixedStep = true;
            Time.DeltaTime = fixedDt;
            RunList(_fixedList, BehaviourCallbacks.FixedUpdate);
            Guard(_physicsStep, null);
            Guard(_dispatchTriggers, null);
            Time.InFixedStep = false;
            RunPendingStarts();
        }

        Time.Time = frameStartTime + scaled;
        Time.DeltaTime = scaled;

        // 2. pointer, 3. update, 4. delayed calls, 5. tweens, 6. late update
        Guard(_processPointer, null);
        RunPendingStarts();
        RunList(_updateList, BehaviourCallbacks.Update);
        Scheduler.RunDue();
        Tweens.Update(scaled, unscaled);
        RunList(_lateList, BehaviourCallbacks.LateUpdate);
        Rendering.Feedback.Update(unscaled);

        // Content out of sight sleeps, content coming into sight catches up before it is seen.
        Guard(_updateAwakeWindow, null);

        // 7. visibility, 8. deferred destruction and scene loads, then the save store
        Guard(_updateVisibility, null);
        ProcessDestroyQueue();
        if (_pendingScene is not null)
        {
            string scene = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(scene);
        }

        Services.EndOfFrame();
    }

    /// <summary>The app lost or regained focus (paused = true when it went to the background).</summary>
    public void SendApplicationPause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (b.IsActiveAndEnabled)
            {
                bool p = paused;
                Guard(() => b.OnApplicationPause(p), b);
            }
        }

        Services.EndOfFrame();
    }

    public void SendApplicationQuit()
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (b.IsActiveAndEnabled)
            {
                Guard(b.OnApplicationQuit, b);
            }
        }

        Services.Shutdown();
    }

    private void RunList(List<Behaviour> list, BehaviourCallbacks which)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (which)
                {
                    case BehaviourCallbacks.Update:
                        b.RunUpdate();
                        break;
                    case BehaviourCallbacks.FixedUpdate:
                        b.RunFixedUpdate();
                        break;
                    default:
                        b.RunLateUpdate();
                        break;
                }
            }
            catch (Exception ex) when (!ThrowOnCallbackException)
            {
                ReportException($"{b.GetType().Name}.{which} on '{b.SceneObject.Name}'", ex);
            }
        }
    }

    // Made with the type, not when content first falls asleep, in a frame where nothing new appears.
    private static readonly Predicate<Behaviour> IsAsleep = static b => b.Asleep;

    /// <summary>Takes the behaviours of content that fell asleep out of the frame lists.</summary>
    internal void TakeAsleepFromFrameLists()
    {
        _updateList.RemoveAll(IsAsleep);
        _fixedList.RemoveAll(IsAsleep);
        _lateList.RemoveAll(IsAsleep);
    }

    /// <summary>Puts woken behaviours (in registration order) back where they stood in each frame list.</summary>
    internal void ReturnToFrameLists(List<Behaviour> woken)
    {
        MergeInto(_updateList, woken, BehaviourCallbacks.Update);
        MergeInto(_fixedList, woken, BehaviourCallbacks.FixedUpdate);
        MergeInto(_lateList, woken, BehaviourCallbacks.LateUpdate);
    }

    private void MergeInto(List<Behaviour> list, List<Behaviour> woken, BehaviourCallbacks which)
    {
        var add = _wokenScratch;
        add.Clear();
        foreach (var b in woken)
        {
            if ((b.Callbacks & which) != 0)
            {
                add.Add(b);
            }
        }

        if (add.Count == 0)
        {
            return;
        }

        // Both are in registration order: merge from the back, in place.
        int i = list.Count - 1;
        int j = add.Count - 1;
        for (int k = 0; k < add.Count; k++)
        {
            list.Add(null!);
        }

        for (int w = list.Count - 1; j >= 0; w--)
        {
            list[w] = i >= 0 && list[i].Sequence > add[j].Sequence ? list[i--] : add[j--];
        }

        add.Clear();
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Starts may queue more starts: this batch runs from a copy, the next one after it.
            var batch = RentedCopy.Of(_pendingStart, out int count);
            _pendingStart.Clear();
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var b = batch[i];
                    if (b.Started || !b.IsActiveAndEnabled)
                    {
                        continue;
                    }

                    b.Started = true;
                    GuardComponent(static c => ((Behaviour)c).RunStart(), b);
                }
            }
            finally
            {
                RentedCopy.Return(batch, count);
            }
        }
    }
}
