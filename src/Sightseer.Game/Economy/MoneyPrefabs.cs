using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;

namespace Sightseer.Game.Economy;

/// <summary>
/// The templates of the money side, built in code: the 3D piece the "Dollar" pool clones, the flat note and coin
/// that fly to the counter, the level-end coin and the counter's "yellowSplash". Each comes back inactive, as a
/// template must be.
/// </summary>
public static class MoneyPrefabs
{
    public const string BanknotePicture = "banknote";
    public const string CoinPicture = "coin";

    /// <summary>A pile lays pieces at scale 3, which makes this about 0.45 × 0.1 × 0.33: one slot of a tidy column.</summary>
    internal static readonly Vector3 PieceSize = new(0.15f, 0.035f, 0.11f);
    private static readonly Vector4 NoteGreen = new(0.36f, 0.72f, 0.38f, 1f);
    private static readonly Vector4 NoteDarkGreen = new(0.2f, 0.5f, 0.26f, 1f);
    private static readonly Vector4 NotePale = new(0.85f, 0.95f, 0.8f, 1f);

    /// <summary>A flat green banknote slab that moves itself (<see cref="MoneyPiece"/>).</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject CreatePiece(Scene scene)
    {
        var piece = Template(scene, "Dollar");
        var visual = piece.AddBehaviour<Visual>();
        visual.model = BanknotePicture;
        visual.size = PieceSize;
        visual.color = NoteGreen;
        visual.secondaryColor = NoteDarkGreen;
        visual.accentColor = NotePale;
        visual.castsShadow = true;
        piece.AddBehaviour<MoneyPiece>();
        return piece;
    }

    /// <summary>The flat note of the flight to the counter, in canvas units of the 1080 × 1920 reference.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject CreateFlatBanknote(Scene scene)
    {
        var note = Template(scene, "Money2D");
        var image = note.AddBehaviour<Image>();
        image.sprite = BanknotePicture;
        image.sizeDelta = new Vector2(150f, 80f);
        image.cornerRadius = 8f;
        image.raycastTarget = false;
        return note;
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject CreateFlatCoin(Scene scene)
    {
        var coin = Template(scene, "Coin2D");
        var image = coin.AddBehaviour<Image>();
        image.sprite = CoinPicture;
        image.sizeDelta = new Vector2(90f, 90f);
        image.raycastTarget = false;
        return coin;
    }

    /// <summary>The coin the level-end reward rain clones; each copy flies itself to the counter.</summary>
    public static SceneObject CreateLevelEndCoin(Scene scene)
    {
        var coin = CreateFlatCoin(scene);
        coin.Name = "LevelEndCoin";
        coin.AddBehaviour<CoinUIMovementController>();
        return coin;
    }

    /// <summary>The burst at the counter, for a pool tagged "yellowSplash"; it frees itself when its sparks are gone.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject CreateYellowSplash(Scene scene)
    {
        var splash = Template(scene, CoinUIMovementController.SplashTag);
        ParticlePresets.YellowSplash(splash.AddBehaviour<ParticleEffect>());
        return splash;
    }

    private static SceneObject Template(Scene scene, string name)
    {
        var template = scene.CreateObject(name);
        template.SetActive(false);
        return template;
    }
}
