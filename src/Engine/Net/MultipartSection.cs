namespace Engine.Net;

/// <summary>One part of a multipart form: a plain field, or a file with a file name and content type.</summary>
public sealed class MultipartSection
{
    private MultipartSection(string name, byte[] data, string? fileName, string? contentType)
    {
        Name = name;
        Data = data;
        FileName = fileName;
        ContentType = contentType;
    }

    public string Name { get; }

    public byte[] Data { get; }

    /// <summary>Set for file parts only.</summary>
    public string? FileName { get; }

    public string? ContentType { get; }

    public bool IsFile => FileName is not null;

    public static MultipartSection Field(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new MultipartSection(name, System.Text.Encoding.UTF8.GetBytes(value ?? ""), null, null);
    }

    public static MultipartSection File(string name, byte[] data, string fileName, string contentType = "application/octet-stream")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return new MultipartSection(name, data, fileName, contentType);
    }
}
