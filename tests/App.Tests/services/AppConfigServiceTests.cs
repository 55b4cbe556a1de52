/*
 * Checks how NB_AppConfigService.Address joins the host setting and a path: a bare host gets
 * https, an http address keeps its scheme and port without a doubled slash, and a blank host or
 * another scheme gives an empty string.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.services;

public sealed class AppConfigServiceTests : NetFixture
{
    [Theory]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("config.example.test", "https://config.example.test/childprotection/childprotection.php")]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080/childprotection/childprotection.php")]
    [InlineData("ftp://config.example.test", "")]
    [InlineData("file:///tmp", "")]
    [InlineData("javascript:alert(1)//", "")]
    public void The_host_setting_gives_an_http_address_or_none(string host, string address)
    {
        AppSettings.Override(NB_AppConfigService.HostSetting, host);

        Assert.Equal(address, NB_AppConfigService.Address(NB_RemoteSettingsManager_ChildProtection.Path));
    }
}
