using App.Tests.app.Startscreen;
using Engine;
using nimbrel.Core;
using Engine.UI;
using nimbrel.ChildProtection;

namespace App.Tests.services.ChildProtection;

/// <summary>
/// The start screen booted with the fixture account, a local year of 2026 and a seeded random generator;
/// counts what the gate's success and failure actions did and presses the gate's keys by path.
/// </summary>
public abstract class ParentalGateFixture : StartscreenFixture
{
    protected const string Gate = NB_ParentalGatePopup.ObjectName + "/";
    protected const string Panel = Gate + "Container/";

    protected int Successes;
    protected int Failures;

    protected ParentalGateFixture()
    {
        Now = new DateTime(2026, 12, 26, 18, 0, 0, DateTimeKind.Local);
        NB_Helper.SeedRandom(7);
        UseFixtureAccount();
    }

    public override void Dispose()
    {
        NB_ParentalGateSettings.I.ResourceLoadPath = NB_ParentalGateSettings.DefaultResourcesLoadPath;
        base.Dispose();
    }

    /// <summary>Sets the fixture account's app language before the boot.</summary>
    protected void UseAccountLanguage(NB_Parent_VO.Language language)
    {
        var account = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(AccountFile))!.AsObject();
        account["userLanguage"] = (int)language;
        File.WriteAllText(AccountFile, account.ToJsonString());
    }

    protected static NB_RemoteSettingsVO_ChildProtection Record => NB_RemoteSettingsManager_ChildProtection.I.SettingsVO;

    protected static NB_ParentalGatePopup? Live => NB_ParentalGatePopup.Instance;

    /// <summary>Asks the gate for <paramref name="kind"/> with counting actions, and lets it spring in when it shows.</summary>
    protected void Open(NB_ChildProtectionType kind = NB_ChildProtectionType.Email, string task = "birth")
    {
        Record.parental_gate_version = task;
        NB_ParentalGatePopup.Show(kind, () => Successes++, () => Failures++);
        if (Live is not null) Run(1.2f);
    }

    /// <summary>The path of key <paramref name="number"/> (1 to 12, in reading order).</summary>
    protected static string Key(int number) => Panel + "ButtonGrid/Row" + ((number - 1) / 3 + 1) + "/Button" + number;

    protected string LabelOf(int number) => Ui.Find(Key(number)).GetComponentInChildren<Text>()!.Value;

    protected string TaskLine => TextOf(Panel + "Task/OperationTitle");

    /// <summary>Types digits and "X" on the birth-year keypad.</summary>
    protected void Type(string keys)
    {
        foreach (var c in keys) Ui.Click(Key(c == 'X' ? 12 : c == '0' ? 11 : c - '0'));
    }

    /// <summary>The key that shows <paramref name="label"/>, among the first <paramref name="keys"/>.</summary>
    protected int KeyShowing(string label, int keys) => Enumerable.Range(1, keys).Single(n => LabelOf(n) == label);
}
