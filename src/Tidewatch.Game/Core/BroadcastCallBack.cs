namespace Tidewatch.Game.Core;

/// <summary>
/// A bus handler: it reads the message arguments by position. Two handlers are equal when they are bound
/// to the same target object and method, which is how registration and removal find them.
/// </summary>
public delegate void BroadcastCallBack(object[] _objs);
