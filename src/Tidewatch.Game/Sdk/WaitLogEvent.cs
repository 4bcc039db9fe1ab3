namespace Tidewatch.Game.Sdk;

/// <summary>Lets a "not loaded" report of one ad kind through at most once every <see cref="DELAY_TIME"/> seconds.</summary>
public sealed class WaitLogEvent
{
    public const float DELAY_TIME = 5.0f;

    public float waitTime;

    public RequestType m_requestType;

    public WaitLogEvent(RequestType requestType) => m_requestType = requestType;

    public bool IsReady => waitTime <= 0;

    public void Tick(float deltaTime)
    {
        if (waitTime > 0)
            waitTime -= deltaTime;
    }

    public void AddDelay() => waitTime += DELAY_TIME;
}
