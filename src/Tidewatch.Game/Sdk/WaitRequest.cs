namespace Tidewatch.Game.Sdk;

/// <summary>
/// The retry clock of one ad kind. Each request adds <see cref="DELAY_TIME"/>; each consecutive load failure
/// after the first adds 2^(failures so far − 1) seconds more, so retries wait 1 s plus 0, 1, 2, 4, 8 … s.
/// A successful load clears both.
/// </summary>
public sealed class WaitRequest
{
    public const float DELAY_TIME = 1f;

    public float waitTime;

    /// <summary>Consecutive load failures since the last success.</summary>
    public int RequestCount;

    public RequestType m_requestType;

    public WaitRequest(RequestType requestType)
    {
        m_requestType = requestType;
        ClearFailures();
    }

    /// <summary>A load of this kind may go out now.</summary>
    public bool IsReady => waitTime <= 0;

    public void Tick(float deltaTime)
    {
        if (waitTime > 0)
            waitTime -= deltaTime;
    }

    /// <summary>Spaces requests of this kind at least a second apart.</summary>
    public void AddRequestDelay() => waitTime += DELAY_TIME;

    /// <summary>Counts one more failure; from the second one on, the wait doubles each time.</summary>
    public void AddFailure()
    {
        if (RequestCount > 0)
            waitTime += MathF.Pow(2, RequestCount - 1);
        RequestCount++;
    }

    public void ClearFailures()
    {
        waitTime = 0;
        RequestCount = 0;
    }
}
