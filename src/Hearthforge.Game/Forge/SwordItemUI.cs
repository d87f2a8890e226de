using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Forge;

/// <summary>
/// One shelf place: the sword lying there drawn with its gems, a tap that offers it to the heroes, and,
/// after a refusal, a throw-away button that hides again 0.2 s after the next tap anywhere.
/// </summary>
public sealed class SwordItemUI : LRBaseItemUI
{
    public const float RemoveButtonGrace = 0.2f;

    internal SwordVisual? _swordVisual;
    internal SceneObject? _lockImage;
    internal SceneObject? removeBtn;

    internal int slotID;
    internal SwordItem? _swordItemData;
    internal float delayDisableRemoveBtn;
    internal float enableRemoveBtnTime = -1;

    // Cached once: the place logs on every refresh and must not build the same text each time.
    private string? _refreshLine;

    public SwordItem? SwordItemData => _swordItemData;

    public SwordVisual? SwordVisual => _swordVisual;

    public bool IsRemoveButtonShown => removeBtn is { ActiveSelf: true };

    /// <summary>A sword lies here and has landed (the view shows it).</summary>
    public bool HoldsVisibleSword => _swordItemData is { IsActive: true } && MainVisualObject.ActiveSelf;

    public void SetData(SwordItem swordItem, int slotID)
    {
        ArgumentNullException.ThrowIfNull(swordItem);
        _swordItemData = swordItem;
        if (this.slotID != slotID || _refreshLine is null)
        {
            _refreshLine = "Refresh Sword Visual: " + slotID.ToString(CultureInfo.InvariantCulture);
        }

        this.slotID = slotID;
        _lockImage?.SetActive(!swordItem.IsUnlocked);
        MessageBus.Publish(new ClearSwordStillFx(GameObject.InstanceId));
        LogMessage.Log(_refreshLine);
        _swordVisual?.SetData(GameObject.InstanceId, swordItem.Gems, true);
    }

    public override void SetActive(bool isActive)
    {
        MainVisualObject.SetActive(isActive);
        if (!isActive)
        {
            MessageBus.Publish(new ClearSwordStillFx(GameObject.InstanceId));
        }
    }

    /// <summary>
    /// Offers the sword to the heroes. An empty place offers nothing: a hero must never take a sword
    /// that is not there (or is still flying in from the forge).
    /// </summary>
    public void OnClick()
    {
        if (_swordItemData is null || !HoldsVisibleSword)
        {
            return;
        }

        MessageBus.Publish(new OnDeploySword(slotID, _swordItemData));
    }

    public void OnRemoveSwordBtnClicked()
    {
        delayDisableRemoveBtn = 0;
        removeBtn?.SetActive(false);
        MessageBus.Publish(new TuHuyKiem { Id = _swordItemData?.Id ?? slotID });
    }

    public void ShowRemoveBtn()
    {
        if (removeBtn is null)
        {
            return;
        }

        if (removeBtn.ActiveSelf)
        {
            delayDisableRemoveBtn = 0;
            return;
        }

        if (_swordItemData is not null && _swordItemData.GetGemCount() > 0)
        {
            removeBtn.SetActive(true);
            delayDisableRemoveBtn = 0;
            enableRemoveBtnTime = GameTime.Time;
        }
    }

    protected override void Update()
    {
        if (removeBtn is null)
        {
            return;
        }

        if (delayDisableRemoveBtn > 0)
        {
            delayDisableRemoveBtn -= GameTime.DeltaTime;
            if (delayDisableRemoveBtn <= 0)
            {
                delayDisableRemoveBtn = 0;
                removeBtn.SetActive(false);
            }
        }
        else if (removeBtn.ActiveSelf
            && GameTime.Time - enableRemoveBtnTime > RemoveButtonGrace
            && GameEngine.Current.Input.PressedThisFrame)
        {
            delayDisableRemoveBtn = RemoveButtonGrace;
        }
    }
}
