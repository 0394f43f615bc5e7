using Sightseer.Desktop.Rendering.World;

namespace Sightseer.Desktop.Tests.Rendering;

public class ModelWarmUpTests
{
    // It runs on a thread of its own while the game starts: a model it could not build would fail there silently.
    [Fact]
    public void Every_model_builds_with_the_warm_up_s_plain_sizes_and_colours() => ModelWarmUp.BuildEveryModel();
}
