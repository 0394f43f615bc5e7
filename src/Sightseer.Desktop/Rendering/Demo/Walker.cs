namespace Sightseer.Desktop.Rendering.Demo;

/// <summary>A demo pedestrian going round one block's pavement; some stand still and wave or pose.</summary>
internal struct Walker
{
    public int Block;
    public float Distance;
    public float Speed;
    public int Direction;
    public float Phase;
    public float Wave;
    public float PhotoPose;
    public CharacterLook Look;
}
