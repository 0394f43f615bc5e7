using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Guidance;

/// <summary>
/// Makes the money counter pop when the balance grows: each rise swells it a little more, up to a limit, and it
/// settles back on real time, so a stream of notes keeps it lively and a single note still shows.
/// </summary>
public class CounterPop : Behaviour
{
    public const float PopPerRise = 0.08f;
    public const float MaximumPop = 0.22f;
    public const float SettlePerSecond = 0.9f;

    private float lastScore = float.NaN;
    private float pop;

    public float Pop => pop;

    protected override void LateUpdate()
    {
        var score = UIManager.Instance?.score ?? 0f;
        if (!float.IsNaN(lastScore) && score > lastScore + 0.001f)
        {
            pop = MathF.Min(pop + PopPerRise, MaximumPop);
        }
        else
        {
            pop = MathF.Max(0f, pop - (SettlePerSecond * Time.UnscaledDeltaTime));
        }

        lastScore = score;
        Transform.LocalScale = new Vector3(1f + pop);
    }
}
