/*
 * Collects log records in memory and posts them in enciphered, signed batches from a routine.
 * OnCreate starts SwitchCheck, which on approval creates Crypto, sets CanSend and starts
 * SendingLoop; each round of that loop runs OneSend, then pauses. WriteLog may add records from
 * other threads, so the queue is touched only under its own lock. Init must run before Instance is
 * used.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using KivEngine;
using KivUtils.Data.Network;

namespace KivUtils.Common.Logging.Online;

/// <summary>
/// Owns the online logger's queue and its sending loop, on a hidden object that survives scene loads. Sending starts
/// only when the product's web server switches it on and the product has configured its own secret, key and IV; a
/// marker file in the user's application-data folder turns it off for good. A failed batch is not retried.
/// </summary>
public sealed class InternalOnlineLogger : Behaviour
{
    public const string HostName = "OnlineLogger";
    public const string PreferenceKey = "OnlineLogger";
    public const string OptOutFile = "KIV_DISABLE_LOGGING";
    public const string SwitchPath = "/uploads/LOGGER";
    public const string UploadPath = "/Logging/WriteLog";
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private static InternalOnlineLogger? _Instance;

    /// <summary>
    /// Doubles as its own lock object; adding, emptying and counting all hold it.
    /// </summary>
    private readonly List<LogData> Unsent = [];
    private volatile bool IsQuitting;
    private volatile bool CanSend;
    private Action? _quitHandler;

    public static SceneObject? Host { get; private set; }

    public string UUID { get; private set; } = string.Empty;

    /// <summary>Put into each record; nothing sets it in this product.</summary>
    public string ProductID { get; set; } = string.Empty;

    public OnlineLoggerCrypto? Crypto { get; private set; }

    public bool Sending => CanSend;

    /// <summary>
    /// Unlike KIVLogger.Instance this does not create anything: before Init it logs an error and
    /// returns null.
    /// </summary>
    public static InternalOnlineLogger? Instance
    {
        get
        {
            if (_Instance == null) Log.Error("Call Init first!");
            return _Instance;
        }
    }

    /// <summary>
    /// Takes no lock, so first calls must not overlap.
    /// </summary>
    public static void Init()
    {
        if (_Instance != null) return;
        var host = new SceneObject(HostName);
        host.SurviveSceneLoads();
        Host = host;
        _Instance = host.AddComponent<InternalOnlineLogger>();
    }

    /// <summary>The user's application-data folder (the one that holds the app's own data folder).</summary>
    public static string ApplicationDataFolder => Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Application.persistentDataPath))!;

    protected override void OnCreate()
    {
        UUID = ReadInstallationId();
        // Looked for once, at creation. When the file exists neither the quit handler nor the
        // switch check is set up, so CanSend stays false. The folder is the parent of the app's
        // data path, whose trailing separator is trimmed first because GetDirectoryName would
        // otherwise only strip that separator.
        if (System.IO.File.Exists(Path.Combine(ApplicationDataFolder, OptOutFile))) return;
        // Kept in a field because OnDestroy must unsubscribe the same delegate.
        _quitHandler = () => IsQuitting = true;
        Application.quitting += _quitHandler;
        StartRoutine(SwitchCheck());
    }

    protected override void OnDestroy()
    {
        if (_quitHandler != null) Application.quitting -= _quitHandler;
        // Tested so that destroying an older component does not clear a newer instance.
        if (_Instance == this) _Instance = null;
    }

    /// <summary>
    /// Takes the second comma-separated field of the stored preference: "a, b ,c" gives "b". With
    /// no preference, no second field or a blank one it returns a new GUID, which is not saved
    /// here.
    /// </summary>
    private static string ReadInstallationId()
    {
        if (PlayerPrefs.HasKey(PreferenceKey))
        {
            var parts = PlayerPrefs.GetString(PreferenceKey).Split(',');
            if (parts.Length > 1 && parts[1].Trim().Length > 0) return parts[1].Trim();
        }
        return Guid.NewGuid().ToString();
    }

    private IEnumerator SwitchCheck()
    {
        var url = NetworkHosts.Url(NetworkHosts.Current.WebServer, SwitchPath);
        // All conditions are tested before the first request, so an unconfigured product does not
        // even ask for the switch.
        if (url == null || NetworkHosts.Current.ApiServer == null || !OnlineLoggerSettings.IsConfigured)
        {
            Log.Info("Online logging is disabled");
            yield break;
        }
        using var request = WebRequest.Get(url, RequestTimeout).Send();
        while (!request.IsDone) yield return null;
        // The trimmed answer must be exactly "1"; "10", "true" or a failed request leaves sending
        // off.
        if (request.result == WebRequestResult.Success && request.text.Trim() == "1")
        {
            Log.Info("Start online logging");
            // Set before CanSend: once CanSend is true, OneSend empties the queue and would drop
            // that batch if Crypto were still null. The settings are read here once, so later
            // changes do not reach this object.
            Crypto = new OnlineLoggerCrypto(OnlineLoggerSettings.CipherKey, OnlineLoggerSettings.CipherIV, OnlineLoggerSettings.SigningSecret);
            CanSend = true;
            StartRoutine(SendingLoop());
            yield break;
        }
        Log.Info("Online logging is disabled");
    }

    private IEnumerator SendingLoop()
    {
        var pause = new WaitForRealSeconds(1f);
        // Checked between rounds only; records still queued when quitting is seen are not sent.
        while (!IsQuitting)
        {
            // Stepped by hand so that one post has finished before the pause begins, which keeps
            // this loop to one request at a time.
            var send = OneSend();
            while (send.MoveNext()) yield return send.Current;
            yield return pause;
        }
    }

    private IEnumerator OneSend()
    {
        while (!CanSend) yield return null;
        LogData[] batch;
        // Copy and clear share one lock, so a record added meanwhile lands in this batch or the
        // next. Encoding and posting happen outside it and do not block WriteLog.
        lock (Unsent)
        {
            batch = Unsent.ToArray();
            Unsent.Clear();
        }
        if (batch.Length == 0) yield break;
        var url = NetworkHosts.Url(NetworkHosts.Current.ApiServer, UploadPath);
        // The queue is already empty here, so this batch is discarded.
        if (url == null || Crypto == null) yield break;
        var body = Encode(batch, Crypto);
        using var request = WebRequest.PostRaw(url, Encoding.ASCII.GetBytes(body), "text/plain", RequestTimeout).Send();
        while (!request.IsDone) yield return null;
    }

    /// <summary>The body of one post: the enciphered batch escaped for a URL, ";", its signature.</summary>
    internal static string Encode(LogData[] batch, OnlineLoggerCrypto crypto)
    {
        // The signature covers the cipher text before escaping, so a reader must unescape before
        // checking it. Escaping turns any ";" in the cipher text into "%3B", so the first ";" in
        // the body is the separator.
        var json = JsonSerializer.Serialize(new LogDataContainer { logs = batch });
        var cipher = crypto.Encrypt(json);
        return Uri.EscapeDataString(cipher) + ";" + crypto.Sign(cipher);
    }

    /// <summary>Queues one record for the next batch (from any thread).</summary>
    internal void WriteLog(string message, string[] tags, OnlineLogLevel level, string stackTrace)
    {
        // Built before the lock is taken to keep the lock short. The tags array is stored as
        // passed, not copied, so the caller must not change it afterwards.
        var record = new LogData
        {
            uuid = UUID,
            productID = ProductID,
            message = message,
            tags = tags,
            level = level,
            stackTrace = stackTrace,
            PID = Environment.ProcessId,
            timestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            NOnce = System.Security.Cryptography.RandomNumberGenerator.GetInt32(0, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        lock (Unsent) Unsent.Add(record);
    }

    internal int QueuedCount
    {
        get
        {
            lock (Unsent) return Unsent.Count;
        }
    }

    /// <summary>
    /// Clears the static references only; the old host object is not destroyed here.
    /// </summary>
    internal static void ResetForTests()
    {
        _Instance = null;
        Host = null;
    }
}
