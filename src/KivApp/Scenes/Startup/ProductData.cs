/*
 * Keeps the product's fixed names, addresses and identifiers and copies them onto a ProductConfig.
 * StartupScene passes Apply as the set-up callback when it adds that component, so the values are
 * filled in there and not by the component itself. The logo's fallback length is not copied;
 * LogoVideoStandIn reads it directly.
 */
using KivUtils.Interface;

namespace KivUtils.Scenes.Startup;

/// <summary>KivApp's own product data, set on the configuration component of the first scene.</summary>
public static class ProductData
{
    public const string ProductName = "KivApp";
    public const string PackageName = "ro.kivapp.caiet";
    public const string ProductId = "KIVAPP-CAIET-3";
    public const string Version = "1.0.0";
    public const string SaveFolder = "KivApp";
    public const string SettingsFile = "settings";
    public const string StreamingUrlBase = "https://content.kivapp.ro/stream/";
    public const string DownloadUrlBase = "https://content.kivapp.ro/download/";
    public const string CrashReportingId = "5d7f3a52-9c1e-4e0b-8a47-2f6b1c0d9e31";
    public const string UpdaterPackageSuffix = "linux-x64";

    /// <summary>How long the logo shows when its video's length cannot be read.</summary>
    public const float LogoSecondsWhenUnknown = 4f;

    public static void Apply(ProductConfig c)
    {
        c.PRODUCT_NAME = ProductName;
        c.PACKAGE_NAME = PackageName;
        c.PRODUCT_ID = ProductId;
        c.VERSION_STRING = Version;
        c.SAVEFILE_FOLDER_NAME = SaveFolder;
        c.SETTINGS_FILE_NAME = SettingsFile;
        c.STREAMING_URL_BASE = StreamingUrlBase;
        c.DOWNLOAD_URL_BASE = DownloadUrlBase;
        c.CRASH_REPORTING_UUID = CrashReportingId;
        c.UPDATER_PACKAGE_SUFFIX = UpdaterPackageSuffix;
        c.showVersionText = true;
        c.versionDisplayAlignment = VersionDisplayAlignment.BottomRight;
        // Unlike the constants above, this reads and parses the content pack on each call. Missing
        // or malformed text gives an empty list, so the other settings still apply.
        c.chapters = ChapterData.Load();
    }
}
