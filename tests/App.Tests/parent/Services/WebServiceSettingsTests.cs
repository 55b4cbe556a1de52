/*
 * Checks how settings become service addresses, access codes and online states. The tests write
 * values through AppSettings.Override and read what NB_ServiceHost and NB_WebService make of them,
 * again after each change. The last test drops the overrides and reloads, so it sees the shipped
 * values, including those NB_CloudSettings reads.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.parent.Services;

public sealed class WebServiceSettingsTests : NetFixture
{
    [Theory]
    [InlineData("", "")]
    [InlineData("api.example.test", "https://api.example.test/x.php")]
    [InlineData("https://api.example.test/", "https://api.example.test/x.php")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/x.php")]
    [InlineData("http://localhost:5080", "http://localhost:5080/x.php")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080/x.php")]
    [InlineData("http://api.example.test", "")]
    [InlineData("http://10.0.0.1", "")]
    [InlineData("ftp://api.example.test", "")]
    [InlineData("https://api.example.test\n/x", "")]
    public void Hosts_take_https_and_plain_http_only_to_this_machine(string host, string address)
    {
        AppSettings.Override("api.host", host);

        Assert.Equal(address, NB_ServiceHost.Address("api.host", "/x.php"));
    }

    [Fact]
    public void A_service_is_online_only_with_host_and_code_and_each_code_comes_from_its_own_setting()
    {
        AppSettings.Override(NB_WebService.HostSetting, "http://127.0.0.1:5080");
        // Each service gets its own random code, so one that read another's setting would return
        // the wrong value.
        var codes = NB_WebService.All.ToDictionary(s => s, _ => Guid.NewGuid().ToString("N"));
        foreach (var (service, code) in codes) AppSettings.Override(service.CodeSetting, code);

        Assert.All(NB_WebService.All, s => Assert.Equal((true, codes[s], "http://127.0.0.1:5080" + s.Path), (s.IsOnline, s.AccessCode, s.Address)));
        Assert.Equal(NB_WebService.All.Count, NB_WebService.All.Select(s => s.CodeSetting).Distinct().Count());

        // The host is still set here, so the missing code alone takes the service offline and
        // empties its address.
        AppSettings.Override(NB_WebService.BackupRegistry.CodeSetting, "");
        Assert.False(NB_WebService.BackupRegistry.IsOnline);
        Assert.Equal("", NB_WebService.BackupRegistry.Address);
        // The other services keep their codes, so now the missing host alone decides.
        AppSettings.Override(NB_WebService.HostSetting, "");
        Assert.DoesNotContain(NB_WebService.All, s => s.IsOnline);
    }

    [Fact]
    public void The_shipped_settings_hold_the_built_in_values_and_leave_hosts_keys_and_mailboxes_empty()
    {
        AppSettings.ClearOverrides();
        AppSettings.Reload();

        Assert.Equal("c7f2a9e0d5b8146f3e1c6a8d0b4f9275e2d7a3c6", AppSettings.Get(NB_WebService.BackupRegistry.CodeSetting));
        Assert.Equal(128, AppSettings.Get(NB_WebService.SharedDeckDownload.CodeSetting)!.Length);
        // The two services ship with the same code, though the test above requires their setting
        // names to differ.
        Assert.Equal(AppSettings.Get(NB_WebService.SharedDeckDownload.CodeSetting), AppSettings.Get(NB_WebService.DailyReport.CodeSetting));
        Assert.Equal(64, AppSettings.Get(NB_WebService.RemoteMessages.CodeSetting)!.Length);
        var cloud = NB_CloudSettings.Read();
        Assert.Equal(("eu-central-1:d41f6a30-2c7e-4b19-9e5d-7f0b12c68e4d", "eu-central-1", "eu-central-1", "eu-west-1"),
            (cloud.IdentityPoolId, cloud.S3Region, cloud.IdentityRegion, cloud.MailRegion));
        // An unset endpoint reads as null, while the other unset cloud values read as empty
        // strings.
        Assert.Equal((null, "", "", "", ""), (cloud.Endpoint, cloud.AccessKey, cloud.SecretKey, cloud.Bucket, cloud.Sender));
        foreach (var key in new[] { NB_WebService.HostSetting, NB_WebService.UserManagement.CodeSetting, "mail.product_mailbox" }) Assert.Null(AppSettings.Get(key));
        // Some codes are shipped, but no host is, so every service starts offline.
        Assert.DoesNotContain(NB_WebService.All, s => s.IsOnline);
    }
}
