namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// One call of a recorded frame: what <see cref="Op"/> says its values and colours are. <see cref="Resource"/> is
/// the mesh or font atlas the call draws (-1 for none); <see cref="Name"/> the uniform a shader value sets.
/// </summary>
public sealed record RecordedCommand(DrawOp Op, int Resource, float[] Values, RecordedColor[] Colors, string Name = "");
