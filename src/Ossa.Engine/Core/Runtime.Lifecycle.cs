/*
 * Takes components through waking, enabling, disabling and destruction, and keeps the root list
 * and the behaviour lists in step with that. OnComponentAdded either parks a new component or
 * hands it to OnComponentActivated, which EndBuild and SceneObject's activation walk also call.
 * Destroy marks a subtree dead at once through MarkDestroyed; ProcessDestroyQueue later runs the
 * closing callbacks, detaches the objects and sweeps the lists. The Awoken, EnabledCalled and
 * AwakeDeferred flags on the component decide which callback is still owed, so they are set before
 * the callback runs.
 */
namespace Ossa.Engine.Core;

public sealed partial class Runtime
{
    internal void Register(SceneObject obj) => _roots.Add(obj);

    /// <summary>Changes to where a node hangs or what it holds, counted so far: the clock of <see cref="Node.ChainUnchangedSince"/>.</summary>
    internal long HierarchyChanges => _hierarchyChanges;

    /// <summary>Counts one such change and returns its stamp.</summary>
    internal long NextHierarchyChange() => ++_hierarchyChanges;

    internal void OnReparented(SceneObject obj, bool isRoot)
    {
        if (isRoot)
        {
            // SceneObject's constructor registers every object as a root, so it may be listed
            // already; a second entry would make CountLiveObjects count its subtree twice.
            if (!_roots.Contains(obj))
            {
                _roots.Add(obj);
            }
        }
        else
        {
            _roots.Remove(obj);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        // Tested before the build depth: a component parked in _ahead stays out of _pendingAwake,
        // so EndBuild neither clears its flag nor wakes it.
        if (_ahead is not null)
        {
            component.AwakeDeferred = true;
            _ahead.Add(component);
            return;
        }

        if (_buildDepth > 0)
        {
            component.AwakeDeferred = true;
            _pendingAwake.Add(component);
            return;
        }

        OnComponentActivated(component);
    }

    internal void OnComponentActivated(Component c)
    {
        // Nothing is lost by returning here: when the object becomes active, SceneObject calls
        // this again for each component.
        if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (AwakeWindow.AnyAsleep)
        {
            AwakeWindow.Touched(c.SceneObject);
        }

        if (!c.Awoken)
        {
            // An object switched on in the middle of a build gets here too; its components wait
            // until EndBuild clears the flag and calls again.
            if (c.AwakeDeferred)
            {
                return;
            }

            // Set before Awake runs, so an Awake that switches its own object off and on cannot
            // wake the component twice. One that throws still counts as awoken.
            c.Awoken = true;
            if (c is Behaviour b)
            {
                RegisterBehaviour(b);
            }

            GuardComponent(static component => component.RunAwake(), c);
            // Awake may have destroyed or switched off its own object; OnEnable then has to wait
            // for the next activation, which skips Awake.
            if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if (c is Behaviour b && !b.Started)
            {
                _pendingStart.Add(b);
            }

            GuardComponent(static component => component.RunOnEnable(), c);
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        // OnDisable answers an earlier OnEnable: a component that was never enabled gets none.
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            GuardComponent(static component => component.RunOnDisable(), c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Before Awake a change of Enabled needs no callback, since OnComponentActivated reads the
        // value when it wakes the component.
        if (!c.Awoken || !c.SceneObject.ActiveInHierarchy || c.SceneObject.IsDestroyed)
        {
            return;
        }

        if (c.Enabled)
        {
            OnComponentActivated(c);
        }
        else
        {
            OnComponentDeactivated(c);
        }
    }

    /// <summary>Runs a lifecycle callback; static callbacks keep switching colliders and bodies on and off free of garbage.</summary>
    private void GuardComponent(Action<Component> action, Component c)
    {
        // With ThrowOnCallbackException set the filter fails and the exception reaches the caller,
        // cutting short whatever loop was running callbacks.
        try
        {
            action(c);
        }
        catch (Exception ex) when (!ThrowOnCallbackException)
        {
            ReportException($"{c.GetType().Name} on '{c.SceneObject.Name}'", ex);
        }
    }

    private void RegisterBehaviour(Behaviour b)
    {
        b.Callbacks = BehaviourCallbackCache.For(b.GetType());
        b.Sequence = _behaviourSequence++;
        _behaviours.Add(b);
        // The flags are tested one by one: a behaviour with Update and LateUpdate joins two of
        // these lists, one with none of the three is only in _behaviours.
        if ((b.Callbacks & BehaviourCallbacks.Update) != 0)
        {
            _updateList.Add(b);
        }

        if ((b.Callbacks & BehaviourCallbacks.FixedUpdate) != 0)
        {
            _fixedList.Add(b);
        }

        if ((b.Callbacks & BehaviourCallbacks.LateUpdate) != 0)
        {
            _lateList.Add(b);
        }
    }

    private void MarkDestroyed(Node node)
    {
        // Counts an object once even if it died before its parent: destroy one of two children,
        // then the parent, and the total grows by 1, then by 2.
        if (!node.SceneObject.IsDestroyed)
        {
            _objectsDestroyed++;
        }

        node.SceneObject.IsDestroyed = true;
        for (int i = 0; i < node.ChildCount; i++)
        {
            MarkDestroyed(node.GetChild(i));
        }
    }

    // A destroyed object's subtree is destroyed with it, so the search skips it whole.
    private static SceneObject? FindLive(Node node, string name)
    {
        if (node.SceneObject.IsDestroyed)
        {
            return null;
        }

        if (node.Name == name)
        {
            return node.SceneObject;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = FindLive(node.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal static int CountSubtree(Node node)
    {
        if (node.SceneObject.IsDestroyed)
        {
            return 0;
        }

        int count = 1;
        for (int i = 0; i < node.ChildCount; i++)
        {
            count += CountSubtree(node.GetChild(i));
        }

        return count;
    }

    private void ProcessDestroyQueue()
    {
        // OnDisable and OnDestroy may destroy more objects. Those land in the emptied queue and
        // are handled by another pass of this loop.
        while (_destroyQueue.Count > 0)
        {
            var batch = RentedCopy.Of(_destroyQueue, out int count);
            _destroyQueue.Clear();
            try
            {
                for (int i = 0; i < count; i++)
                {
                    // Torn down before it is detached, so its callbacks can still reach its
                    // ancestors.
                    TearDown(batch[i].Node);
                    DetachFromParent(batch[i]);
                }
            }
            finally
            {
                RentedCopy.Return(batch, count);
            }

            _listsNeedCompaction = true;
        }

        if (_listsNeedCompaction)
        {
            _listsNeedCompaction = false;
            // Every behaviour alive is in this one, sleeping content's too: it is swept once a
            // good share of it is gone, not after every bone.
            if (_deadBehaviours * 4 >= _behaviours.Count)
            {
                // With 1000 behaviours listed the sweep waits for 250 dead ones; until then
                // BehaviourCount subtracts them.
                Compact(_behaviours);
                _deadBehaviours = 0;
            }

            Compact(_updateList);
            Compact(_fixedList);
            Compact(_lateList);
            Compact(_pendingStart);
        }
    }

    private void TearDown(Node node)
    {
        // Children go before their parent, walked from a copy because their callbacks may change
        // the child list.
        var children = RentedCopy.Of(node.ChildList, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                TearDown(children[i]);
            }
        }
        finally
        {
            RentedCopy.Return(children, childCount);
        }

        // Indexed walks: a foreach over the read-only list would box its enumerator.
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                GuardComponent(static component => component.RunOnDisable(), c);
            }
        }

        // A second loop, so that OnDisable has run on all the object's enabled components before
        // the first OnDestroy.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken)
            {
                GuardComponent(static component => component.RunOnDestroy(), c);
                // Only awoken behaviours were put in _behaviours, so only they count as dead
                // entries there.
                _deadBehaviours += c is Behaviour && !c.IsRemoved ? 1 : 0;
            }

            // Set after the component's own OnDestroy, so GetComponent still finds it during that
            // call.
            c.IsRemoved = true;
        }
    }

    private void DetachFromParent(SceneObject obj)
    {
        var parent = obj.Node.Parent;
        if (parent is null)
        {
            _roots.Remove(obj);
        }
        else
        {
            obj.Node.DetachDestroyed();
        }
    }

    private static void Compact(List<Behaviour> list) => list.RemoveAll(static b => !b.IsAlive);
}
