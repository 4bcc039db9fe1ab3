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

    public static void UnregisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseUnregisterMsg(_type, _callback);

    public static void SendMsg(SendType _type, object[] _objs) => Instance.BaseSendMsg(_type, _objs);
}
