using System.Collections;
using System.Diagnostics;
using KivEngine;
using KivUtils.Common;
using KivUtils.Common.Logging;
using KivUtils.Data.API.Responses;
using KivUtils.Data.Network;

namespace KivUtils.Data.API;

/// <summary>
/// Calls the product's API server with GET requests and reads its JSON answers. The callback is always called, once,
/// on the main thread: a failed, timed-out or unreadable answer becomes an <see cref="APIStatus.ERROR"/> response.
/// </summary>
public sealed class APIClient
{
    public const string VersionRoutineHost = "API_VERSION_CHECK";
    public const string NoServerMessage = "No API server is configured.";

    [KivEngine.ProcessWide("holds nothing of a run: every request reads the run's hosts")]
    private static APIClient? _Instance;

    private APIClient()
    {
    }

    public static APIClient Instance => _Instance ??= new APIClient();

    /// <summary>The API server's base address (no trailing slash), or null when none is configured.</summary>
    public string? BASE_URL => NetworkHosts.Current.ApiServer?.TrimEnd('/');

    public void GetAppVersion(string packageName, Action<APIResponse<ServerVersion>> callback, float timeout)
    {
        ArgumentNullException.ThrowIfNull(callback);
        KIVLogger.Log("Checking version number for package: " + packageName);
        StandaloneRoutineHost.StartRoutine(Get("Products/Version/" + Uri.EscapeDataString(packageName ?? string.Empty), callback, timeout),
            // Kept across scene loads: the caller is promised its callback even when the scene changes meanwhile.
            VersionRoutineHost, StandaloneRoutineHost.DestroyMode.DELAYED, true);
    }

    /// <summary>The request's own time-out: whole seconds, halves to the even neighbour, at least one.</summary>
    internal static int RequestTimeoutSeconds(float timeout) =>
        float.IsNaN(timeout) ? 1 : (int)Math.Clamp(Math.Round(timeout, MidpointRounding.ToEven), 1, int.MaxValue);

    internal IEnumerator Get<T>(string method, Action<APIResponse<T>> callback, float timeout)
    {
        var baseUrl = BASE_URL;
        if (baseUrl == null)
        {
            Log.Error("API request failed: " + NoServerMessage);
            callback(APIResponse<T>.Error(NoServerMessage));
            yield break;
        }
        using var request = WebRequest.Get(baseUrl + "/" + method, TimeSpan.FromSeconds(RequestTimeoutSeconds(timeout))).Send();
        yield return null;
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed.TotalSeconds < timeout) yield return null;

        APIResponse<T> response;
        if (request.IsDone && request.result == WebRequestResult.Success)
        {
            if (!APIResponse<T>.TryParse(request.text, out response)) Log.Error("API response not readable: " + response.Message);
        }
        else
        {
            var error = request.IsDone ? request.error : "Request timeout";
            Log.Error("API request failed: " + error);
            Log.Error("API response: " + (request.IsDone ? request.text : string.Empty));
            Log.Error("State: " + (request.IsDone ? request.result : WebRequestResult.InProgress));
            response = APIResponse<T>.Error(string.IsNullOrEmpty(error) ? "Unknown error" : error);
        }
        callback(response);
    }
}
