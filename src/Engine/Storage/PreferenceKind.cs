namespace Engine;

/// <summary>The type a preference was stored with; reading it as another type gives the default.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
