using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Analytics;

/// <summary>
/// The desktop's stand-in for the social library: there is no library and no network, so an app activation
/// (at start, and on every pause and resume) is only counted and logged.
/// </summary>
public sealed class EditorFacebookController : BaseFacebookController
{
    private SubscriptionGroup _subscriptions = new();

    /// <summary>App activations so far in this run.</summary>
    public int ActivationCount { get; private set; }

    public override void Init()
    {
        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<ApplicationPauseStatus>(OnApplicationPause));

        // The stand-in library is always initialised.
        Activate("FacebookController : ActivateApp 1");
    }

    public override void Close() => _subscriptions.Dispose();

    // A pause and a resume both activate; the flag is not looked at.
    private void OnApplicationPause(ApplicationPauseStatus status) => Activate("FacebookController : ActivateApp 3");

    private void Activate(string line)
    {
        ActivationCount++;
        LogMessage.Log(line);
    }
}
