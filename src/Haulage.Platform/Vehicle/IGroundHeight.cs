namespace Haulage.Platform.Vehicle;

/// <summary>The height of the ground under a point of the flat physics world, for the looks of hills.</summary>
public interface IGroundHeight
{
    float HeightAt(float x, float z);
}
