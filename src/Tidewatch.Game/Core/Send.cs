using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// The game's one message bus. Logic publishes, views and windows subscribe: managers in their InitMsg,
/// windows and panels while they are open. A handler registered with an owner goes with it; one registered
/// without is removed by hand with <see cref="UnregisterMsg"/>.
/// </summary>
public sealed class Send : BaseSend<SendType, Send>
{
    /// <summary>The shared argument array of messages that carry none; never written to.</summary>
    public static readonly object[] NoArgs = Array.Empty<object>();

    public static void RegisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseRegisterMsg(_type, _callback);

    /// <summary>Registers a handler that goes when <paramref name="owner"/> is destroyed; no removal to write.</summary>
    public static void RegisterMsg(Behaviour owner, SendType _type, BroadcastCallBack _callback) =>
        Instance.BaseRegisterMsg(owner.Subscriptions, _type, _callback);

    /// <summary>Registers a handler that goes when <paramref name="owner"/> is released.</summary>
    public static void RegisterMsg(Subscriptions owner, SendType _type, BroadcastCallBack _callback) =>
        Instance.BaseRegisterMsg(owner, _type, _callback);

    /// <summary>Registers a handler with its typed form (an Action of the message's argument types), which typed
    /// sends call without boxing; untyped sends still call <paramref name="_callback"/>.</summary>
    public static void RegisterMsg(SendType _type, BroadcastCallBack _callback, Delegate typed) =>
        Instance.BaseRegisterMsg(_type, _callback, typed);

    /// <inheritdoc cref="RegisterMsg(SendType, BroadcastCallBack, Delegate)"/>
    public static void RegisterMsg(Behaviour owner, SendType _type, BroadcastCallBack _callback, Delegate typed) =>
        Instance.BaseRegisterMsg(owner.Subscriptions, _type, _callback, typed);

    /// <inheritdoc cref="RegisterMsg(SendType, BroadcastCallBack, Delegate)"/>
    public static void RegisterMsg(Subscriptions owner, SendType _type, BroadcastCallBack _callback, Delegate typed) =>
        Instance.BaseRegisterMsg(owner, _type, _callback, typed);

    public static void UnregisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseUnregisterMsg(_type, _callback);

    public static void SendMsg(SendType _type, object[] _objs) => Instance.BaseSendMsg(_type, _objs);

    // Typed sends, for messages sent often: handlers registered with a matching typed form get the arguments
    // without an array or boxing.
    public static void SendMsg<A>(SendType _type, A a) => Instance.BaseSendMsg(_type, a);

    public static void SendMsg<A, B>(SendType _type, A a, B b) => Instance.BaseSendMsg(_type, a, b);

    public static void SendMsg<A, B, C>(SendType _type, A a, B b, C c) => Instance.BaseSendMsg(_type, a, b, c);
}
