namespace Engine.Audio;

/// <summary>A record of one clip that started: its name, the volume after the mixer, the world's unscaled time, and whether it was a one-shot.</summary>
public readonly record struct PlayedSound(string ClipName, float Volume, float Time, bool OneShot, string? SourceName);
