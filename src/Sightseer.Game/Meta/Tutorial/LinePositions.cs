using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;

namespace Sightseer.Game.Meta.Tutorial;

/// <summary>
/// The tutorial's guiding line, kept between the guide (<see cref="pos2"/>) and the target (<see cref="pos1"/>),
/// its texture tiled by the line's width so the pattern keeps its shape whatever the length, and flowing from the
/// guide toward the target.
/// </summary>
public class LinePositions : Behaviour
{
    /// <summary>How many pattern repeats per second flow along the line.</summary>
    public const float FlowPerSecond = 1.5f;

    public static LinePositions? Instance;

    public LineRenderer? line;
    public Transform? pos1;
    public Transform? pos2;
    public float width;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (line is null)
        {
            return;
        }

        line.positions = [pos1?.Position ?? default, pos2?.Position ?? default];
        width = line.width;
    }

    protected override void Update()
    {
        if (line is null || pos1 is null || pos2 is null)
        {
            return;
        }

        // A line of no width has no pattern to tile.
        line.textureTiling = width > 0f ? 1f / width : 1f;
        line.textureOffset = (line.textureOffset - (FlowPerSecond * Time.DeltaTime)) % 1f;
        line.SetPosition(0, pos1.Position);
        line.SetPosition(1, pos2.Position);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
