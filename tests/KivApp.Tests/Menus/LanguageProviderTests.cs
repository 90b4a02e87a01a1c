/*
 * Checks the text tables behind LanguageProvider: the Romanian default, the answer to an unknown
 * key, and that the English and Romanian tables match LanguageRows. The current language is
 * static, so the tests reset it around their work.
 */
using KivApp.Tests.Support;
using KivUtils.Interface;

namespace KivApp.Tests.Menus;

public sealed class LanguageProviderTests
{
    [Fact]
    public void The_default_table_is_romanian_and_an_unknown_key_gives_empty_text_with_a_warning()
    {
        LanguageProvider.ResetForTests();
        using var log = new LogCapture();
        // This key and the next differ only in CEHCK and CHECK. The first is in the table; the
        // second is not and serves as the unknown key.
        Assert.Equal("Vă rugăm să reporniți aplicația pentru a descărca animațiile.", LanguageProvider.currentLanguage.getText("VIDEO_CEHCK_NOT_RUN"));
        Assert.Equal("", LanguageProvider.currentLanguage.getText("VIDEO_CHECK_NOT_RUN"));
        Assert.Contains(LanguageTable.InvalidLabel, log.Warnings);
        Assert.Contains("{0}", LanguageProvider.Text("UPDATE_NO_DISK_SPACE_ERROR"));
    }

    [Fact]
    public void Switching_to_english_keeps_every_key_and_no_text_is_missing()
    {
        var ro = new RomanianLanguageProvider();
        var en = new EnglishLanguageProvider();
        Assert.Equal(ro.texts.Keys.Order(), en.texts.Keys.Order());
        // Equal counts show that no row was lost on the way into the table, for instance through a
        // repeated key.
        Assert.Equal(LanguageRows.All.Count(), ro.texts.Count);
        Assert.All(LanguageRows.All, r => Assert.False(string.IsNullOrWhiteSpace(r.English) || string.IsNullOrWhiteSpace(r.Romanian), r.Key));
        try
        {
            // Changes shared state, so the reset stands in a finally block and runs even when the
            // check fails.
            LanguageProvider.currentLanguage = en;
            Assert.Equal("from file", LanguageProvider.Text("MOBILE_VIDEO_PLAYBACK_MODE_FILE"));
        }
        finally { LanguageProvider.ResetForTests(); }
    }
}
