namespace Bloomguard.Desktop.Rendering.Ui;

/// <summary>A laid-out line: a range of the text's characters and its width in canvas units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
