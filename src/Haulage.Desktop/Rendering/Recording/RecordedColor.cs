namespace Haulage.Desktop.Rendering.Recording;

/// <summary>An 8-bit RGBA colour of a recorded call.</summary>
public readonly record struct RecordedColor(byte R, byte G, byte B, byte A);
