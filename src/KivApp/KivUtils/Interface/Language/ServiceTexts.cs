/*
 * Holds the wording of the loading screen, the video download's states and failures, the video
 * playback choices, and the updater's questions, progress and errors. Only the two loading texts
 * have constants, and LoadingScreen picks between them: while a live GlobalInit is in the scene it
 * shows the configured text through LanguageRows.InCurrentLanguage, and otherwise it looks up
 * LoadingNext. The other keys are plain strings in Rows, to be matched exactly by the code that
 * asks for them.
 */
namespace KivUtils.Interface;

/// <summary>The texts of the video downloads and the desktop updater.</summary>
public static class ServiceTexts
{
    /// <summary>The loading screen's words; the pack's layout ships the Romanian ones (<see cref="LanguageRows.InCurrentLanguage"/>).</summary>
    public const string LoadingWait = "LOADING_WAIT";

    /// <summary>The loading screen's words for an ordinary change of screen, when nothing is being checked.</summary>
    public const string LoadingNext = "LOADING_NEXT";

    /// <summary>
    /// The Romanian cell of LoadingWait is LoadingScreenTextConfig.DefaultText itself, not a copy,
    /// so the table and the configured default stay the same. VIDEO_CEHCK_NOT_RUN must keep this
    /// exact spelling, because MainInterface.OfflineVideosNotReady holds the same string and looks
    /// it up after an overlay closes. UPDATE_ETA and UPDATE_ERROR end in a space so that a value
    /// can follow directly, as in "Time remaining: calculating...". UPDATE_NO_DISK_SPACE_ERROR is
    /// the only row with a placeholder, {0} for the drive.
    /// </summary>
    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(LoadingWait, "Please wait!\nChecking the files...", LoadingScreenTextConfig.DefaultText),
        new(LoadingNext, "Just a moment...", "Un moment..."),
        new("NO_SPACE", "Not enough free storage space, they will not work. Please restart the app to try again.",
            "Nu ați avut destul spațiu pentru a descărca animațiile, acestea vor fi indisponibile. Vă rugăm să reporniți aplicația pentru a reîncerca."),
        new("VIDEO_ERROR", "An error occurred while downloading the videos, they will not work. Please restart the app to try again.",
            "S-a produs o eroare la descărcarea animațiilor, acestea vor fi indisponibile. Vă rugăm să reporniți aplicația pentru a reîncerca."),
        new("VIDEO_COULD_NOT_VERIFY", "Could not connect to the internet to download the videos, they will be unavailable. Please restart the app to try again.",
            "Nu aveți conexiune la internet pentru a descărca animațiile, acestea vor fi indisponibile. Vă rugăm să reporniți aplicația pentru a reîncerca."),
        new("VIDEO_CEHCK_NOT_RUN", "Please restart the app to start downloading the videos.",
            "Vă rugăm să reporniți aplicația pentru a descărca animațiile."),
        new("MOBILE_VIDEO_PLAYBACK_MODE_STREAMING_ASSETS", "from memory", "din memorie"),
        new("MOBILE_VIDEO_PLAYBACK_MODE_FILE", "from file", "din fișier"),
        new("VIDEO_DOWNLOAD_CHECK", "Verifying files...", "Se verifică fișierele..."),
        new("VIDEO_DOWNLOADING", "Downloading files...", "Se descarcă animațiile..."),
        new("UPDATE_ERROR_TITLE", "Error", "Eroare"),
        new("UPDATE_ERROR_SERVERS_VERSION", "Error while checking for updates. Please try again.", "Eroare la interogarea ultimei versiuni."),
        new("UPDATE_SPACE_DETECTION_ERROR", "An error occurred while checking available disk space. Please try again.",
            "Eroare la interogarea spatiului disponibil pe disc."),
        new("UPDATE_NO_DISK_SPACE_ERROR", "There is not enough space on drive \"{0}\" to download the update. Please free up space and try again.",
            "Nu aveti suficient spatiu pe disc-ul \"{0}\" pentru a descarca actualizarea. Va rugam sa eliberati spatiu si sa incercati din nou!"),
        new("UPDATE_DOWNLOAD_FOLDER_ERROR", "Error accessing the downloads folder. Please try again.", "Eroare la accesarea folderului de descarcari."),
        new("UPDATE_QUESTION_TITLE", "Update", "Actualizare"),
        new("UPDATE_COMPLETE_TITLE", "ATTENTION!", "ATENTIE!"),
        new("UPDATE_QUESTION_NEW_VERSION_EXISTS", "An update is available for this application.", "Este disponibila o actualizare pentru aceasta aplicatie."),
        new("UPDATE_QUESTION_DOWNLOAD_NOW", "Would you like to download it now?", "Doriti sa o descarcati acum?"),
        new("UPDATE_QUESTION_IGNORE_FOR_7_DAYS", "Ignore this update for 7 days", "Ignora actualizarea pentru 7 zile."),
        new("UPDATE_AUTO_FAILED_TITLE", "Automatic Update Error", "Eroare la actualizarea automata"),
        new("UPDATE_AUTO_FAILED_MESSAGE",
            "Automatic update failed. Would you like to open the product page to download it manually? (After downloading, you will need to close this application and run the downloaded file!)",
            "Actualizarea automata a esuat. Doriti sa deschideti pagina produsului sa descarcati manual? (Dupa descarcare va fi necesar sa inchideti aceasta aplicatie si sa rulati fisierul descarcat.)"),
        new("UPDATE_DOWNLOAD_ERROR", "An unknown error occurred while downloading the update. Please try again.", "Descarcarea actualizarii a esuat."),
        new("UPDATE_DOWNLOADING", "Downloading update...", "Se descarca actualizarea..."),
        new("UPDATE_ETA", "Time remaining: ", "Timp ramas: "),
        new("UPDATE_ETA_CALCULATING", "calculating...", "se calculeaza..."),
        new("UPDATE_ERROR", "Received error: ", "Eroarea primita: "),
        new("UPDATE_USER_CANCELLING", "The download was canceled by the user.", "Descarcarea a fost anulata de utilizator."),
        new("UPDATE_DOWNLOAD_COMPLETE",
            "The KIV application will close and shortly the update installation will start. If the update does not start, please launch it manually! It can be found in the Downloads folder. \nPLEASE DO NOT RESTART THE APPLICATION BEFORE INSTALLING THE UPDATE! THIS MAY CAUSE THE UPDATE TO FAIL OR THE APPLICATION TO MALFUNCTION.",
            "Aplicatia KIV se va inchide si in scurt timp va porni instalarea actualizarii. Daca actualizarea nu porneste, va rugam sa o porniti manual! Aceasta se gaseste in folderul Downloads (directorul Descarcari). \nVA RUGAM SA NU REPORNITI APLICATIA INAINTE DE A INSTALA ACTUALIZAREA! ACEST LUCRU POATE DUCE LA ESUAREA ACTUALIZARII SAU LA NEFUNCTIONAREA APLICATIEI."),
    ];
}
