using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Messaging;

public static class DisposableExtensions
{
    /// <summary>Puts the subscription in <paramref name="group"/> and returns it.</summary>
    public static T AddTo<T>(this T subscription, SubscriptionGroup group)
        where T : IDisposable
    {
        group.Add(subscription);
        return subscription;
    }

    /// <summary>Ties the subscription to <paramref name="owner"/>: it ends when the object is destroyed.</summary>
    public static T AddTo<T>(this T subscription, SceneObject owner)
        where T : IDisposable
    {
        owner.TieToLifetime(subscription);
        return subscription;
    }

    /// <summary>Ties the subscription to the scene object of <paramref name="owner"/>.</summary>
    public static T AddTo<T>(this T subscription, Component owner)
        where T : IDisposable => subscription.AddTo(owner.GameObject);
}
