using System.Collections;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>The shared runner of waiting routines. It lives on the start-up object, so its routines survive
/// pooling and hiding of the objects that started them.</summary>
public sealed class CoDelegator : SingletonComponent<CoDelegator>
{
    public static new Routine StartRoutine(IEnumerator routine) => ((Behaviour)Instance).StartRoutine(routine);

    public static new void StopRoutine(IEnumerator? routine) => ((Behaviour)Instance).StopRoutine(routine);

    public static new void StopRoutine(Routine? handle) => ((Behaviour)Instance).StopRoutine(handle);

    public static new void StopRoutine(string name) => ((Behaviour)Instance).StopRoutine(name);

    /// <summary>A duplicate that shares its object with other behaviours (the start-up object, the ads and
    /// analytics bootstrap) removes only itself: taking the object down would take its owners with it. A
    /// duplicate on an object of its own still removes that object.</summary>
    protected override void OnDuplicate()
    {
        foreach (var component in GameObject.Components)
        {
            if (component is Behaviour other && other != this)
            {
                Destroy(this);
                return;
            }
        }

        base.OnDuplicate();
    }
}
