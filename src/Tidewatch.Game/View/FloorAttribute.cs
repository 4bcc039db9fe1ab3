using Tidewatch.Engine;

namespace Tidewatch.Game.View;

/// <summary>Treatment settings authored on every floor object of a beach template.</summary>
public sealed class FloorAttribute : Behaviour
{
    /// <summary>Treatment animation: 9 = electric chair with lightning, 10 = pumping machine, 8 = triple splash.</summary>
    public int animID = 1;

    /// <summary>Seconds before the patient's water splash in each treatment cycle.</summary>
    public float npcWaitTime = 0.3f;

    public float doctorWaitTime = 0.3f;
}
