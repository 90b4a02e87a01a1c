using System.Collections;
using KivEngine;
using KivUtils.Data.API;
using KivUtils.Data.API.Responses;

namespace KivUtils.Interface.Standalone;

public delegate void VersionCheckDelegate(VersionCheckState state);

/// <summary>
/// Asks the product's API server whether a newer version of the app exists and tells a listener. Mobile builds do not
/// ask. Every failure ends in <see cref="VersionCheckState.ERROR"/>; nothing is raised to the caller.
/// </summary>
public sealed class VersionCheck
{
    /// <summary>How long the server is given to answer, in seconds.</summary>
    public const float RequestTimeout = 10f;

    private static VersionCheckState currentState = VersionCheckState.NOT_CHECKED;
    private static APIResponse<ServerVersion>? _LastResponse;

    private readonly Version currentStandaloneVersion;
    private bool m_IsDone;

    public VersionCheck(Version currentVersion)
    {
        ArgumentNullException.ThrowIfNull(currentVersion);
        currentStandaloneVersion = currentVersion;
    }

    public event VersionCheckDelegate? VersionCheckComplete;

    public static VersionCheckState State => currentState;

    /// <summary>The server's last answer (or the stand-in error answer); its data names the download.</summary>
    public static APIResponse<ServerVersion>? LastResponse => _LastResponse;

    /// <summary>True once a definite answer (OK or newer on the server) was reported; an error leaves it false.</summary>
    public bool IsDone
    {
        get => m_IsDone;
        set => m_IsDone = value;
    }

    /// <param name="parent">The component that runs the check's frame-stepped parts.</param>
    public void DoCheckVersion(Behaviour parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Application.isMobilePlatform)
        {
            SetState(VersionCheckState.OK);
            VersionCheckComplete?.Invoke(VersionCheckState.OK);
            IsDone = true;
            return;
        }
        if (!AvailableForVersionCheck())
        {
            parent.StartRoutine(DoVersionCheckError());
            return;
        }
        SetState(VersionCheckState.CHECKING);
        APIClient.Instance.GetAppVersion(ProductConfig.getInstance()!.PACKAGE_NAME, VersionRecived, RequestTimeout);
    }

    private void VersionRecived(APIResponse<ServerVersion>? response)
    {
        if (response == null)
        {
            Log.Error("[UPDATE]Unexpected null response from server!");
            SetState(VersionCheckState.ERROR);
            _LastResponse = APIResponse<ServerVersion>.Error("Unexpected null response from server!");
            VersionCheckComplete?.Invoke(VersionCheckState.ERROR);
            return;
        }
        _LastResponse = response;
        if (response.Data?.Version is { } serverVersion)
        {
            Log.Info("[UPDATE]Valid response from server!");
            Log.Info("[UPDATE]Current version: " + currentStandaloneVersion);
            Log.Info("[UPDATE]Server version: " + serverVersion);
            var state = currentStandaloneVersion < serverVersion ? VersionCheckState.NEWER_ON_SERVER : VersionCheckState.OK;
            SetState(state);
            VersionCheckComplete?.Invoke(state);
            IsDone = true;
            return;
        }
        Log.Error("[UPDATE]Invalid response from server!");
        SetState(VersionCheckState.ERROR);
        VersionCheckComplete?.Invoke(VersionCheckState.ERROR);
    }

    private IEnumerator DoVersionCheckError()
    {
        yield return null;
        SetState(VersionCheckState.ERROR);
        VersionCheckComplete?.Invoke(VersionCheckState.ERROR);
    }

    /// <summary>Whether the product names the package the server is asked about.</summary>
    private static bool AvailableForVersionCheck()
    {
        var name = ProductConfig.getInstance()?.PACKAGE_NAME;
        return !string.IsNullOrWhiteSpace(name) && name != ProductConfig.Undefined;
    }

    private static void SetState(VersionCheckState state) => currentState = state;

    internal static void ResetForTests()
    {
        currentState = VersionCheckState.NOT_CHECKED;
        _LastResponse = null;
    }
}
