using Engine;

namespace nimbrel.Core;

/// <summary>A log channel: a tag that may be printed before the message, an optional colour, and switches.</summary>
public sealed class NB_LogConfig
{
    public string tag = "";
    public bool enabled = true;
    public bool onlyInEditor;
    public bool printTag;
    public bool customColor;
    public Color color = Color.White;

    public NB_LogConfig()
    {
    }

    public NB_LogConfig(string tag, bool printTag, bool editorOnly)
    {
        this.tag = tag;
        this.printTag = printTag;
        onlyInEditor = editorOnly;
    }

    public NB_LogConfig(string tag, bool printTag, Color customColor, bool editorOnly) : this(tag, printTag, editorOnly)
    {
        this.customColor = true;
        color = customColor;
    }

    public string Tag => tag;
    public bool Enabled => enabled;
    public bool OnlyInEditor => onlyInEditor;

    /// <summary>"{1}: {0}" with the tag printed, else "{0}"; wrapped in a colour tag when the channel has a colour.</summary>
    public string GetFormatString()
    {
        var format = printTag ? "{1}: {0}" : "{0}";
        return customColor ? format.Colored(color) : format;
    }
}
