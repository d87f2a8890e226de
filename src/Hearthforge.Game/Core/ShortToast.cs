using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Core;

/// <summary>
/// The short confirmation toast on the popup "ShortToast". Up to three toasts shown in a row stand 0, 100 and
/// 200 units apart (a fourth starts the stack again); each hides itself half a second after its duration.
/// </summary>
public sealed class ShortToast : Component
{
    public const string PopupName = "ShortToast";

    /// <summary>Toasts shown so far in this world; never reset, so the stack keeps cycling.</summary>
    public static int toastCount
    {
        get => GameEngine.Current.Local<Counter>().Shown;
        set => GameEngine.Current.Local<Counter>().Shown = value;
    }

    public Popup? popup;
    public UiLabel? toastText;
    public Transform? toastObj;
    public float countdown;

    public void Init(string text, float duration)
    {
        if (toastObj is not null)
        {
            toastObj.LocalPosition = new Vector3(0, toastCount % 3 * 100, 0);
        }

        toastCount++;
        countdown = duration + 0.5f;
        if (toastText is not null)
        {
            toastText.Text = text;
        }
    }

    /// <summary>Shows a short toast with <paramref name="text"/> for <paramref name="seconds"/>; nothing when the world has no toast.</summary>
    public static void Show(string text, float seconds)
    {
        var layer = GameEngine.Current.Ui.Popups;
        if (layer?.Find(PopupName) is not { } found || found.GetComponent<ShortToast>() is not { } toast)
        {
            return;
        }

        toast.Init(text, seconds);
        layer.Show(found, addToQueue: false, instant: false);
    }

    protected override void Awake() => popup ??= GetComponent<Popup>();

    protected override void Update()
    {
        if (countdown <= 0)
        {
            return;
        }

        countdown -= GameEngine.Current.TimeState.DeltaTime;
        if (countdown <= 0 && popup is not null)
        {
            GameEngine.Current.Ui.Popups?.Hide(popup);
        }
    }

    private sealed class Counter
    {
        public int Shown { get; set; }
    }
}
