using System.Collections;
using Velocart.Core;
using Velocart.Platform.Analytics;
using Velocart.Platform.Hosting;

namespace Velocart.Ads;

/// <summary>
/// The one component that talks to the analytics client: checks it at creation, can switch its
/// collection on, and sends single events with one text parameter for the ad manager.
/// </summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    public const string InitErrorEvent = "Analytics_Init_Error";

    public static AnalyticsController? instance => Instance;

    /// <summary>0 success, 1 failed for a missing dependency; events go out only while 0.</summary>
    public int isAnalyticsInit;

    /// <summary>Raised once the client's dependencies are there.</summary>
    public event Action? onAnalyticsInitialized;

    /// <summary>The client; set by the scene before the first frame.</summary>
    public AnalyticsClient? client;

    /// <summary>The last status the dependency check reported.</summary>
    public AnalyticsStatus? status { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (client == null)
        {
            Log.Error("AnalyticsController: there is no analytics client; events are dropped");
            return;
        }
        StartCoroutine(CheckAndFixDependencies(client));
    }

    IEnumerator CheckAndFixDependencies(AnalyticsClient c)
    {
        var task = c.CheckAndFixDependenciesAsync();
        while (!task.IsCompleted) yield return null;
        status = task.Result;
        if (status == AnalyticsStatus.available)
        {
            Log.Info("analytics: dependencies available");
            onAnalyticsInitialized?.Invoke();
        }
        else Log.Error($"analytics: could not resolve the dependencies: {status}");
    }

    public void InitializeAnalytics()
    {
        isAnalyticsInit = 0;
        try
        {
            client!.SetAnalyticsCollectionEnabled(true);
            client.SetCrashlyticsCollectionEnabled(true);
        }
        catch (Exception e)
        {
            Log.Error($"analytics: {e.Message}");
            if (isAnalyticsInit == 0) LogAnalyticsEvent(InitErrorEvent, "", "");
        }
    }

    public void LogAnalyticsEvent(string _log, string paramname, string value)
    {
        if (isAnalyticsInit != 0) return;
        try
        {
            if (client == null) throw new InvalidOperationException("no analytics client");
            client.LogEvent(_log, paramname, value, StaticVariables.CurrentLevel);
        }
        catch (Exception e)
        {
            Log.Warn($"analytics: the event {_log} was lost: {e.Message}");
        }
    }

    protected override void OnDestroy()
    {
        if (!isDuplicate) client?.Dispose();
        base.OnDestroy();
    }
}
