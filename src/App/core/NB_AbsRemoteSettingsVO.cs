using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace nimbrel.Core;

/// <summary>Base of records filled from a remote settings document; its public fields are the document's keys.</summary>
public abstract class NB_AbsRemoteSettingsVO
{
    /// <summary>Called with the document's text after the record was filled, to derive further values.</summary>
    public virtual void MakeAdjustments(string json) { }

    /// <summary>
    /// A new record from the document's text: each public field whose name is a top-level key takes that
    /// member's value; missing keys and members of the wrong type (logged) keep the field's default, other keys
    /// are ignored. Empty or unreadable text gives the defaults. Never returns an empty record.
    /// </summary>
    public static T CreateSettingsVOFromJson<T>(string? json) where T : NB_AbsRemoteSettingsVO, new()
    {
        var record = new T();
        if (string.IsNullOrEmpty(json))
        {
            NB_Logger.LogError("General Settings Json is null or empty");
            return record;
        }
        JsonObject? document;
        try
        {
            document = OutsideJson.Parse(json) as JsonObject;
        }
        catch (JsonException e)
        {
            NB_Logger.LogError("Remote settings: " + typeof(T).Name + " is not JSON, defaults used: " + e.Message);
            return record;
        }
        if (document is null)
        {
            NB_Logger.LogError("Remote settings: " + typeof(T).Name + " is not a JSON object, defaults used");
            return record;
        }
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || !document.TryGetPropertyValue(field.Name, out var member)) continue;
            object? value = null;
            try
            {
                if (member is not null) value = member.Deserialize(field.FieldType);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                value = null;
            }
            if (value is null)
            {
                NB_Logger.LogWarning("Remote settings: member '" + field.Name + "' of " + typeof(T).Name + " is not a " + field.FieldType.Name + "; its default is kept");
                continue;
            }
            field.SetValue(record, value);
        }
        try
        {
            record.MakeAdjustments(json);
        }
        catch (Exception e)
        {
            NB_Logger.LogException(e, "Remote settings: adjusting " + typeof(T).Name + " failed");
        }
        return record;
    }
}
