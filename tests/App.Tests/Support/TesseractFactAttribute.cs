using ServiceStandIn.Routes;

namespace App.Tests.Support;

/// <summary>A test that reads a picture with tesseract: skipped with the reason where it is not installed, failing instead when CI is set.</summary>
public sealed class TesseractFactAttribute : FactAttribute
{
    public const string MissingReason = "needs tesseract (Debian: tesseract-ocr tesseract-ocr-eng tesseract-ocr-deu)";

    public TesseractFactAttribute()
    {
        if (!TextRecognitionEngine.IsAvailable && !MotoServer.InCi) Skip = MissingReason;
    }
}
