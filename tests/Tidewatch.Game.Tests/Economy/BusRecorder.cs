/*
 * Listens to Send under all SendType values and keeps what it hears in one list, so economy tests
 * can check which messages were published, in what order and with what arguments. Call Attach
 * before the action under test, Clear to forget the set-up, and Dispose to take the handlers off
 * the shared bus.
 */
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>Records every message of every kind, in publish order, with its arguments.</summary>
public sealed class BusRecorder : IDisposable
{
    readonly List<(SendType Type, object[] Args)> messages = new();
    readonly Dictionary<SendType, BroadcastCallBack> handlers = new();

    public IReadOnlyList<(SendType Type, object[] Args)> Messages => messages;

    public void Attach()
    {
        foreach (var type in Enum.GetValues<SendType>())
        {
            // Makes a second Attach harmless: a kind that is already covered gets no second
            // handler, so no message is recorded twice.
            if (handlers.ContainsKey(type))
                continue;
            // The arguments do not say which kind was sent, so each kind has its own closure. It
            // is kept in handlers because Dispose must pass an equal delegate.
            BroadcastCallBack handler = args => messages.Add((type, args));
            handlers[type] = handler;
            Send.RegisterMsg(type, handler);
        }
    }

    /// <summary>
    /// Evaluated when enumerated, so a stored result also reflects later messages or a Clear.
    /// </summary>
    public IEnumerable<object[]> Of(SendType type) => messages.Where(m => m.Type == type).Select(m => m.Args);

    public int Count(SendType type) => messages.Count(m => m.Type == type);

    public IEnumerable<SendType> Kinds => messages.Select(m => m.Type);

    public void Clear() => messages.Clear();

    public void Dispose()
    {
        foreach (var (type, handler) in handlers)
            Send.UnregisterMsg(type, handler);
        handlers.Clear();
    }
}
