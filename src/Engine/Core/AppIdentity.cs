namespace Engine;

/// <summary>
/// What the engine calls the app it runs: the window title, the name of the private data folder, the prefix
/// of the environment variables that set its settings, and its application id. The app sets
/// <see cref="Current"/> before anything reads a folder or a setting; until then the neutral
/// <see cref="Default"/> holds.
/// </summary>
public sealed record AppIdentity
{
    /// <summary>The engine's own, neutral identity.</summary>
    public static readonly AppIdentity Default = new("App", "App", "APP_", "app.desktop");

    private static AppIdentity current = Default;

    public AppIdentity(string title, string folderName, string variablePrefix, string applicationId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationId);
        if (string.IsNullOrWhiteSpace(folderName) || folderName is "." or ".." || folderName.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException($"'{folderName}' is not a plain folder name", nameof(folderName));
        if (variablePrefix.Length == 0 || !variablePrefix.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || c == '_'))
            throw new ArgumentException($"'{variablePrefix}' is not an environment variable prefix (capital letters, digits and '_')", nameof(variablePrefix));
        Title = title;
        FolderName = folderName;
        VariablePrefix = variablePrefix;
        ApplicationId = applicationId;
    }

    /// <summary>The window title and the name used in messages to the user.</summary>
    public string Title { get; }

    /// <summary>The private data folder's name under the user's data folder.</summary>
    public string FolderName { get; }

    /// <summary>What every environment variable of the app begins with ("APP_" makes "APP_DATA_DIR").</summary>
    public string VariablePrefix { get; }

    /// <summary>The application id reported when the settings name none.</summary>
    public string ApplicationId { get; }

    /// <summary>The identity of the app this process runs.</summary>
    public static AppIdentity Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
