using System.Numerics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Game.Character;

/// <summary>
/// The bone count: bones are shown in the body parts of the current fill level, the level moves
/// up at the first full part, and past the form's highest level the character changes form.
/// </summary>
public sealed partial class Player
{
    private int _currentOrder;
    private int _maxBodyPartOrder;
    private int _bonesToAdd;
    private bool _maxedOut;
    private Vector3 _meshScale;

    /// <summary>One bone arrives: touched (<paramref name="bone"/>) or granted by a gate.</summary>
    public void BoneCollected(Bone? bone, bool gateBone)
    {
        Game?.Vibrate();
        if (_skeletonOrder < skeletons.Count - 1)
        {
            _maxedOut = false;
        }
        else
        {
            _maxedOut = _currentOrder > _maxBodyPartOrder;
            if (_maxedOut)
            {
                if (bone is not null && _activeMesh?.mainBone is { } mainBone)
                {
                    bone.Collected(mainBone);
                }

                UpdateFill(false);
                return;
            }
        }

        // Indexed walk: an upgrade replaces the list, and the walk ends right there.
        for (int i = 0; i < bodyParts.Count; i++)
        {
            var part = bodyParts[i];
            if (part.priority != _currentOrder)
            {
                continue;
            }

            var shown = part.AddBone();
            if (shown is not null)
            {
                if (!gateBone)
                {
                    bone?.Collected(shown);
                }

                continue;
            }

            _currentOrder++;
            if (!gateBone && _activeMesh is not null)
            {
                bone?.Collected(_activeMesh.Node);
            }

            if (_currentOrder > _maxBodyPartOrder)
            {
                CheckUpgrade();
                break;
            }
        }

        UpdateFill(false);
    }

    /// <summary>Loses bones in whole passes over the current level, changing down a form when the level runs out.</summary>
    public void LoseBones(int bones)
    {
        if (_maxedOut || (_skeletonOrder == skeletons.Count - 1 && _currentOrder > _maxBodyPartOrder))
        {
            _maxedOut = false;
            _currentOrder--;
        }

        Runtime.Log.Debug("Lose Bones");
        PlayTextEffect(bones, true);
        Game?.Vibrate();
        int removed = 0;
        do
        {
            Runtime.Log.Debug("loop");

            // A pass that finds no part at the current level (none left after the finish, or a
            // gap in the form's levels) would find none the next time either: the loss ends.
            if (!RemovalPass(bones, ref removed))
            {
                break;
            }
        }
        while (removed < bones);

        UpdateFill(true);
        Runtime.Log.Debug("Out of loop");
    }

    /// <summary>Shows or updates the floating count.</summary>
    public void PlayTextEffect(int value, bool negative)
    {
        _fadingOut = false;
        _collectTimer = 0f;
        if (textEffect is null)
        {
            return;
        }

        if (textEffect.active)
        {
            textEffect.BoneCollected(value, negative);
        }
        else
        {
            textEffect.Play(value, negative);
        }
    }

    /// <summary>The floating count has faded: the form's collect sparkle stops.</summary>
    public void TextEffectStopped() => _activeMesh?.EffectStopped();

    public void ScaleIncrease(int factor) => StepScale(factor, up: true);

    public void ScaleDecrease(int factor) => StepScale(factor, up: false);

    /// <returns>Whether anything happened: a bone removed, the level lowered or a downgrade.</returns>
    private bool RemovalPass(int bones, ref int removed)
    {
        bool acted = false;
        for (int i = 0; i < bodyParts.Count; i++)
        {
            if (_currentOrder <= 0)
            {
                CheckDowngrade(bones - removed);
                removed = bones;
                return true;
            }

            var part = bodyParts[i];
            if (part.priority != _currentOrder)
            {
                continue;
            }

            acted = true;
            if (part.LoseBones())
            {
                removed++;
            }
            else
            {
                _currentOrder--;
            }
        }

        return acted;
    }

    private void StepScale(int factor, bool up)
    {
        if (_activeMesh is null || _animator is null)
        {
            return;
        }

        float step = _activeMesh.startScale * 0.015f * factor;
        Vector3 old = _meshScale;
        _meshScale += new Vector3(up ? step : -step);
        bool allowed = up ? old.X < _activeMesh.maxScale : old.X > _activeMesh.startScale;
        if (allowed)
        {
            _animator.Node.KillTweens();
            _animator.Node.TweenScale(_meshScale, up ? 1f : 0.5f);
        }
    }

    private void UpdateFill(bool lost)
    {
        if (transformationFill is not null && lost)
        {
            Runtime.Tweens.Kill(transformationFill);
            transformationFill.TweenColor(Constants.RedOpaque, 0.2f).SetLoops(2, LoopType.Yoyo);
        }

        if (transformationCanvas is not null)
        {
            if (_maxedOut)
            {
                transformationCanvas.SceneObject.SetActive(false);
            }
            else if (!transformationCanvas.SceneObject.ActiveSelf)
            {
                transformationCanvas.SceneObject.SetActive(true);
            }
        }

        transformationFill?.TweenFillAmount(FillShare(), 0.2f);
    }

    /// <summary>The counted share of shown bones; a form with nothing to count reads as full.</summary>
    private float FillShare()
    {
        if (_bonesToAdd <= 0)
        {
            return 1f;
        }

        int shown = 0;
        foreach (var part in bodyParts)
        {
            if (part.priority > 0)
            {
                shown += part.GetActiveBones();
            }
        }

        return shown / (float)_bonesToAdd;
    }

    private void UpdateDescription()
    {
        if (descriptionText is null)
        {
            return;
        }

        var node = descriptionText.Node;
        bool barShown = transformationCanvas is not null && transformationCanvas.SceneObject.ActiveSelf;
        node.LocalPosition = barShown ? new Vector3(0f, 0f, 1.95f) : new Vector3(0f, 0f, -1f);
        node.KillTweens();
        Runtime.Tweens.Kill(descriptionText);
        descriptionText.Color = Constants.WhiteTransparent;
        node.LocalScale = Vector3.One;
        descriptionText.Text = _activeMesh?.description ?? "";
        descriptionText.TweenFade(1f, 0.25f);
        node.TweenScale(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo);
        descriptionText.TweenFade(0f, 0.25f).SetDelay(0.8f);
    }
}
