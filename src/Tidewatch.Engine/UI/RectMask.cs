namespace Tidewatch.Engine;

/// <summary>Clips every graphic below to this object's rectangle, for drawing and for touches.</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => GameObject.RectTransform ?? GameObject.AddComponent<RectTransform>();
}
