namespace Engine.UI;

/// <summary>Internal detail of a line: where its visible content ends, where the next line starts, its baseline and runs.</summary>
internal sealed record LaidOutLine(int Start, int ContentEnd, int Next, float Top, float Height, float Baseline, float Width, ShapedRun[] Runs);
