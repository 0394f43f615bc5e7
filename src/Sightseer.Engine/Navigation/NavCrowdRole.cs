namespace Sightseer.Engine.Navigation;

/// <summary>What part an agent takes in this frame's avoidance.</summary>
internal enum NavCrowdRole : byte
{
    /// <summary>Not seen at all: avoidance off, or not stepped this frame.</summary>
    Hidden,

    /// <summary>Stands still (stopped, arrived, or without a path): walked round, never moved aside.</summary>
    Still,

    /// <summary>Walks and shares the avoidance with the neighbours it meets.</summary>
    Walking,

    /// <summary>Moves on a velocity it will not change (written by the game, or pressing through to a free goal): others make all the room.</summary>
    Unyielding,
}
