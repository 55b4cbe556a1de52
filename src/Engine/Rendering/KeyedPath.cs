using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// A path kept from frame to frame while what it depends on (the key) stays the same, so a still graphic
/// makes no new path per draw. The builder is called with the caller's state, so a static lambda serves.
/// </summary>
internal sealed class KeyedPath<TKey> : IDisposable
{
    private SKPath? path;
    private TKey key = default!;

    public SKPath Get<TState>(TKey newKey, TState state, Action<SKPathBuilder, TState> build)
    {
        if (path is not null && EqualityComparer<TKey>.Default.Equals(key, newKey)) return path;
        using var builder = new SKPathBuilder();
        build(builder, state);
        path?.Dispose();
        path = builder.Detach();
        key = newKey;
        return path;
    }

    public void Dispose()
    {
        path?.Dispose();
        path = null;
    }
}
