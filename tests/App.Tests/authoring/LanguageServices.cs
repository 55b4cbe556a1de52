using Engine;
using ServiceStandIn;

namespace App.Tests.authoring;

/// <summary>Points the app's language clients at a stand-in, with dummy tokens of the services' form (128 lower-case hexadecimal characters).</summary>
public static class LanguageServices
{
    public static readonly string TranslationToken = new string('a', 64) + new string('0', 64);
    public static readonly string SpeechToken = new string('b', 64) + new string('1', 64);

    public static void PointAt(StandInServer server)
    {
        AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, server.BaseUrl);
        AppSettings.Override(NB_AutomaticTranslationManager.TokenSetting, TranslationToken);
        AppSettings.Override(NB_TextToSpeech.TokenSetting, SpeechToken);
    }
}
