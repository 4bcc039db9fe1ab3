using System.Globalization;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>Small helpers on scene objects and saved text. Setters for UI controls live in other parts of this class.</summary>
public static partial class Util
{
    static readonly CultureInfo NumberCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// Reads a saved money amount. On failure <paramref name="value"/> is 0, the text and the reason are
    /// logged, and the result is false. NaN and infinities (also a number too large for a double) fail: no
    /// amount the game writes is one, and once in a balance they never leave it.
    /// </summary>
    public static bool TryDoubleParse(string str, out double value)
    {
        if (TryParseFinite(str, out value, out var problem))
            return true;
        Log.Error(str + " Error:" + problem);
        return false;
    }

    /// <summary>The parsing of <see cref="TryDoubleParse"/> without the log: the reason comes back instead.</summary>
    internal static bool TryParseFinite(string str, out double value, out string? problem)
    {
        try
        {
            value = double.Parse(str, NumberCulture);
            problem = double.IsFinite(value) ? null : "not a finite number.";
        }
        catch (Exception e) when (e is FormatException or ArgumentNullException or OverflowException)
        {
            value = 0;
            problem = e.Message;
        }

        if (problem == null)
            return true;
        value = 0;
        return false;
    }

    /// <summary>Sets the object's own active flag, only when it differs (no redundant activation).</summary>
    public static void SetExpandActive(GameObject? go, bool isActive)
    {
        if (go != null && go.ActiveSelf != isActive)
            go.SetActive(isActive);
    }

    /// <summary>The object's component of type <typeparamref name="T"/>, added when it has none.</summary>
    public static T AddMissingComponent<T>(GameObject go) where T : Component, new() =>
        go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>
    /// The component of type <typeparamref name="T"/> on the child at the slash-separated
    /// <paramref name="path"/> below <paramref name="go"/>, or null. A miss is logged as an error naming the
    /// object and the path: a renamed child must not silently disable a control. Asking for
    /// <see cref="GameObject"/> returns the child object itself.
    /// </summary>
    public static T? GetChildControl<T>(GameObject? go, string path) where T : class =>
        go == null ? null : GetChildControl<T>(go.Transform, path);

    public static T? GetChildControl<T>(Transform? trans, string path) where T : class
    {
        var found = FindChildControl<T>(trans, path);
        if (trans != null)
            LookupObserver?.Invoke(trans, path, typeof(T), found != null);
        if (found == null && trans != null)
            Log.Error("GetChildControl: " + trans.GameObject.Name + " has no " + typeof(T).Name + " at \"" + path + "\"");
        return found;
    }

    /// <summary>The same look-up for a child that may be absent on purpose: a miss is not logged.</summary>
    public static T? GetOptionalChildControl<T>(GameObject? go, string path) where T : class =>
        go == null ? null : FindChildControl<T>(go.Transform, path);

    public static T? GetOptionalChildControl<T>(Transform? trans, string path) where T : class =>
        FindChildControl<T>(trans, path);

    /// <summary>Sees every required look-up (object, path, kind asked for, whether it was found); the
    /// content contract test walks the game's look-ups through it.</summary>
    public static Action<Transform, string, Type, bool>? LookupObserver
    {
        get => GameSession.Current.Hooks.LookupObserver;
        set => GameSession.Current.Hooks.LookupObserver = value;
    }

    static T? FindChildControl<T>(Transform? trans, string path) where T : class
    {
        var child = trans?.Find(path);
        T? found = child == null ? null
            : typeof(T) == typeof(GameObject) ? child.GameObject as T
            : child.GameObject.GetComponent<T>();
        return found;
    }
}
