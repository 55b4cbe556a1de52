using App.Tests.Support;
using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.Account;

/// <summary>Points the app's user-management settings at a stand-in and makes the device online.</summary>
internal static class AccountStandIn
{
    public const string Path = UserManagementRoutes.Path;

    public static FakeConnectivityChecker Use(StandInServer server, bool connected = true)
    {
        AppSettings.Override(NB_WebService.HostSetting, server.BaseUrl);
        AppSettings.Override(NB_WebService.UserManagement.CodeSetting, server.Accounts.AccessCode);
        var checker = new FakeConnectivityChecker { Answer = connected };
        NB_Connectivity.I.ForceConcreteConnectivityChecker(checker);
        return checker;
    }

    /// <summary>The field names of the requests to the service, oldest first.</summary>
    public static List<string[]> FieldNames(StandInServer server) => server.RequestsTo(Path).Select(r => r.Fields.Select(f => f.Key).ToArray()).ToList();
}
