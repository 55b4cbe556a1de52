using System.Collections;

namespace Engine.Tests.Storage;

/// <summary>
/// A fresh world whose private data folder and Resources folder are temporary folders, with
/// settings reading an empty environment, for an app named <see cref="TestIdentity"/>; everything
/// global is put back afterwards.
/// </summary>
public abstract class StorageFixture : DataFolderFixture
{
    /// <summary>The app the tests stand for: folder "TestApp", variables "TESTAPP_...".</summary>
    public static readonly AppIdentity TestIdentity = new("Test App", "TestApp", "TESTAPP_", "org.example.testapp");

    /// <summary>The names the app searches its folders with; no helper file may match them.</summary>
    public static readonly string[] AppSearchPatterns = ["u_*.json", "b_*", "deck*.json", "account.json", "*.json"];

    protected StorageFixture()
    {
        ResourceFolder = UseResourceFolder(Path.Combine(Root, "res"));
        AppIdentity.Current = TestIdentity;
        Environment = new Hashtable();
        AppSettings.Reset();
        AppSettings.EnvironmentSource = Environment;
        DeviceInfo.Reset();
    }

    protected string ResourceFolder { get; }

    /// <summary>The environment that settings and device detection read.</summary>
    protected Hashtable Environment { get; }

    /// <summary>Files in a folder that any of the app's search patterns would find.</summary>
    protected static IEnumerable<string> Matching(string folder) =>
        AppSearchPatterns.SelectMany(p => Directory.GetFiles(folder, p)).Distinct();

    public override void Dispose()
    {
        AppSettings.Reset();
        DeviceInfo.Reset();
        AppIdentity.Current = AppIdentity.Default;
        base.Dispose();
    }
}
