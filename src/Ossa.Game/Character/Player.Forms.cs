using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Game.Util;

namespace Ossa.Game.Character;

/// <summary>Changing skeleton form: up when the last level is full, down when the first runs empty.</summary>
public sealed partial class Player
{
    private int _skeletonOrder;

    /// <summary>Raised after the character turns into the next form (true) or back into the one before (false), for its presentation.</summary>
    public event Action<bool>? FormChanged;
    private int _pendingDisables;

    private void CheckUpgrade()
    {
        if (_skeletonOrder >= skeletons.Count - 1)
        {
            return;
        }

        Game?.Vibrate();
        foreach (var part in bodyParts)
        {
            part.ScaleDown(1f, 0);
        }

        ue?.Play();
        ScheduleDisable(DisablePreviousSkeleton);
        bodyParts.Clear();
        _skeletonOrder++;
        _currentOrder = 0;
        ActivateForm(1f);
        EventFeedback.Upgrade(Runtime);
        FormChanged?.Invoke(true);
    }

    private void CheckDowngrade(int bones)
    {
        if (_skeletonOrder == 0)
        {
            return;
        }

        Game?.Vibrate();
        foreach (var part in bodyParts)
        {
            part.ScaleDown(1f, bones);
        }

        de?.Play();
        ScheduleDisable(DisableNextSkeleton);
        bodyParts.Clear();
        _skeletonOrder--;
        _currentOrder = 0;
        ActivateForm(1f);
        EventFeedback.Downgrade(Runtime);
        FormChanged?.Invoke(false);
    }

    private void ActivateForm(float animD)
    {
        var form = skeletons[_skeletonOrder].SceneObject;
        form.SetActive(true);
        _animator = form.GetComponentInChildren<Animator>();
        _meshScale = _animator?.Node.LocalScale ?? Vector3.One;
        _activeMesh = form.GetComponentInChildren<Mesh>();
        if (_activeMesh is not null)
        {
            Game?.camController?.UpdateTarget(_activeMesh.mainBone, _activeMesh.camRot, _activeMesh.camOffset);
        }

        UpdateDescription();
        if (_animator is not null && _activeMesh is not null)
        {
            _animator.Node.LocalScale = new Vector3(_activeMesh.startScale);
        }

        CollectBodyParts(form, animD);
        UpdateFill(false);
        _animator?.SetTrigger(Run);
    }

    /// <summary>
    /// Every form has its meshes (and their coarser levels) made ready from the spawn on, not in
    /// the frame it first comes up, shrinks or flashes; they stay ready for good.
    /// </summary>
    private void PrepareForms()
    {
        foreach (var form in skeletons)
        {
            Runtime.Rendering.PrepareMeshes(form.SceneObject);
        }
    }

    /// <summary>Takes the form's body parts in tree order and sets each up, summing the form's capacity.</summary>
    private void CollectBodyParts(SceneObject form, float animD)
    {
        _maxBodyPartOrder = 0;
        _bonesToAdd = 0;
        foreach (var part in form.GetComponentsInChildren<BodyPart>())
        {
            bodyParts.Add(part);
            _bonesToAdd += part.InitSetup(animD);
            _maxBodyPartOrder = Math.Max(_maxBodyPartOrder, part.priority);
        }

        Runtime.Log.Debug("Bones to add are: " + _bonesToAdd + " " + (_animator?.Name ?? ""));
    }

    private void ScheduleDisable(Action disable)
    {
        _pendingDisables++;
        Invoke(disable, 1f);
    }

    private void DisablePreviousSkeleton()
    {
        SetFormInactive(_skeletonOrder - 1);
        Settle();
    }

    private void DisableNextSkeleton()
    {
        SetFormInactive(_skeletonOrder + 1);
        Settle();
    }

    /// <summary>
    /// Once the last delayed disabling of a burst of form changes has run, only the active form
    /// stays active: two upgrades within a second would otherwise leave the first form showing.
    /// </summary>
    private void Settle()
    {
        _pendingDisables = Math.Max(0, _pendingDisables - 1);
        if (_pendingDisables > 0)
        {
            return;
        }

        for (int i = 0; i < skeletons.Count; i++)
        {
            if (i != _skeletonOrder)
            {
                SetFormInactive(i);
            }
        }
    }

    private void SetFormInactive(int index)
    {
        if (index >= 0 && index < skeletons.Count)
        {
            skeletons[index].SceneObject.SetActive(false);
        }
    }
}
