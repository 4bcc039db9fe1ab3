using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Sdk;

/// <summary>
/// Brings the ads and analytics bridge up. It sits on a root object of the start scene, next to the play-time
/// counter and (when the start-up object has not brought one) the shared routine runner; a second copy
/// removes itself.
/// </summary>
public sealed class KelSDKBundleBehaviour : SingletonComponent<KelSDKBundleBehaviour>
{
    /// <summary>How much the bridge logs.</summary>
    public KelLogLevel logLevel = KelLogLevel.Info;

    SDKBundleSettings? settings;

    public SDKBundleSettings? Settings => settings;

    public FpsLabel? Fps { get; private set; }

    /// <summary>The desktop has no ad-tracking prompt, so tracking is never allowed.</summary>
    public static bool CanAskTrackingPermission => false;

    /// <summary>Replaces the inherited duplicate check: the copy must first be seen to be misplaced.</summary>
    protected override void Awake()
    {
        EnsureRoutineRunner();
        Util.AddMissingComponent<KelSDKTime>(GameObject);
        if (Transform.Parent != null)
            throw new InvalidOperationException("KelSDKBundle prefab HAS to be at the ROOT level!");
        settings = SDKBundle.Settings ?? throw new InvalidOperationException("Can't find KelSDKBundle Settings file.");
        if (this != Instance)
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        var consent = CanAskTrackingPermission && AskTrackingPermission();
        KelLog.Init(logLevel);
        Log.Info("Initializing Analytics");
        AnalyticsManager.Instance.Initialize(settings, consent);
        Log.Info("Initializing Ad");
        AdManager.Instance.Init();
        if (settings.enableFPS)
            Fps = FpsLabel.Create(Transform);
    }

    /// <summary>
    /// Routines of the bridge run on the shared runner. The start-up object normally carries it already; a
    /// second one here would be a duplicate that takes its object down with it, so one is added only when
    /// none is alive yet.
    /// </summary>
    void EnsureRoutineRunner()
    {
        if (Scene.Current.FindObjectOfType<CoDelegator>() == null)
            Util.AddMissingComponent<CoDelegator>(GameObject);
    }

    static bool AskTrackingPermission() => false;

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause)
            AnalyticsManager.Instance.OnApplicationResume();
    }
}
