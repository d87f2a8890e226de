/*
 * Plays one bottle's brewing cycle from the values its caller passes in. InitData sets the pace
 * and returns the cycle to its start, SetActive decides whether the bottle takes part, and
 * repeated UpdateBottle calls move _flag from 0 through 1 to 2 and back. ResetBottle only hides
 * the full picture, so a throw needs both that call and an update that reports the bottle as no
 * longer full.
 */
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The view of one furnace bottle: while brewing the liquid rises with bubbles and a clock; when full the
/// bottle shows its full picture until it is thrown, and the next brew starts over.
/// </summary>
public sealed class LRPossionBottleUI : Component
{
    public const string FillClip = "Fill";
    public const string FullClip = "Full";

    internal UiImage? _fullFillBottleImage;
    internal ClockVisual? _clockVisual;
    internal ClipAnimator? _skeletonGraphic;
    internal SceneObject? bubbleParticle;
    /// <summary>
    /// 0 waits to start a brew, 1 is brewing, 2 is full.
    /// </summary>
    internal int _flag;
    internal bool _isActive;
    internal System.Numerics.Vector3 fullFillBottleOldPos;

    public int Flag => _flag;

    public bool IsUsable => _isActive;

    public ClockVisual? Clock => _clockVisual;

    public bool FullPictureShown => _fullFillBottleImage is { GameObject.ActiveSelf: true };

    public void InitData(float timeToCreate)
    {
        if (_skeletonGraphic is not null)
        {
            // Makes a clip of one second last the whole brew: 8 seconds give a speed of 0.125.
            // Zero or less keeps normal speed and avoids the division.
            _skeletonGraphic.Speed = timeToCreate > 0 ? 1f / timeToCreate : 1f;
        }

        _clockVisual?.Init(1);
        _flag = 0;
    }

    public void UpdateBottle(bool isFullFill, float timeLeft, float timeToCreate)
    {
        if (!_isActive)
        {
            return;
        }

        if (_flag == 0)
        {
            _flag = 1;
            Play(FillClip);
            bubbleParticle?.SetActive(true);
            _clockVisual?.SetActive(true);
        }

        // Not an else: a bottle that starts and is already full passes from 0 to 2 in one call.
        if (_flag == 1)
        {
            // With 2 of 8 seconds left the clock gets 0.75.
            _clockVisual?.UpdateClock(timeToCreate > 0 ? 1 - (timeLeft / timeToCreate) : 1f);
            if (isFullFill)
            {
                _flag = 2;
                Play(FullClip);
                _fullFillBottleImage?.GameObject.SetActive(true);
                bubbleParticle?.SetActive(false);
                _clockVisual?.SetActive(false);
                _clockVisual?.Init(1);
            }

            return;
        }

        // Only returns to the start; the Fill clip begins on the next call.
        if (_flag == 2 && !isFullFill)
        {
            _flag = 0;
        }
    }

    public void SetActive(bool isActive)
    {
        _isActive = isActive;
        GameObject.SetActive(isActive);
    }

    public void ResetBottle() => _fullFillBottleImage?.GameObject.SetActive(false);

    protected override void Start()
    {
        if (_fullFillBottleImage is not null)
        {
            fullFillBottleOldPos = _fullFillBottleImage.Transform.LocalPosition;
        }
    }

    private void Play(string clip)
    {
        if (_skeletonGraphic?.HasClip(clip) == true)
        {
            _skeletonGraphic.Play(clip);
        }
    }
}
