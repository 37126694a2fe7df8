using System.Numerics;
using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>A headless host with an overlay canvas and one animated image on it, for UI animation tests.</summary>
public sealed class UIStage : IDisposable
{
    public static readonly Vector2 AuthoredPosition = new(10, 20);
    public static readonly Vector3 AuthoredScale = new(2, 2, 1);

    public UIStage()
    {
        Canvas = Host.Scene.CreateObject("canvas");
        Canvas.AddComponent<Canvas>();
        Target = Host.Scene.CreateObject("panel", Canvas);
        Rect = Target.AddComponent<RectTransform>();
        Rect.AnchoredPosition = AuthoredPosition;
        Target.Transform.LocalScale = AuthoredScale;
        Target.AddComponent<Image>();
        Player = Target.AddComponent<UIAnimationPlayer>();
        Player.OnComplete = () => Completed++;
        Player.OnRewind = () => Rewound++;
    }

    public HeadlessHost Host { get; } = new();

    public SceneObject Canvas { get; }

    public SceneObject Target { get; }

    public RectTransform Rect { get; }

    public UIAnimationPlayer Player { get; }

    public int Completed { get; private set; }

    public int Rewound { get; private set; }

    public Vector2 Offset => Rect.AnchoredPosition - AuthoredPosition;

    public Vector2 ScaleFactor => new(Target.Transform.LocalScale.X / AuthoredScale.X, Target.Transform.LocalScale.Y / AuthoredScale.Y);

    public float Alpha => Target.GetComponent<UIGroup>().Alpha;

    /// <summary>Seconds covered by n frames of the virtual clock, summed the way the player sums them.</summary>
    public static double Seconds(int frames)
    {
        double t = 0;
        for (int i = 0; i < frames; i++) t += 1f / 60f;
        return t;
    }

    /// <summary>A linear clip: offset (0, -120) → 0, scale 0.5 → 1, opacity 0 → 1 over each loop.</summary>
    public static UIAnimationClip Linear(float duration, float delay = 0, int loops = 1) => new()
    {
        Duration = duration,
        Delay = delay,
        Loops = loops,
        Offset = new() { new(0, new Vector2(0, -120)), new(duration, Vector2.Zero) },
        Scale = new() { new(0, new Vector2(0.5f)), new(duration, Vector2.One) },
        Opacity = new() { new(0, 0f), new(duration, 1f) },
    };

    /// <summary>Asserts the linear clip's pose at a progress u through one loop.</summary>
    public void AssertLinearPose(double u)
    {
        Assert.Equal(-120 * (1 - u), Offset.Y, 3);
        Assert.Equal(0, Offset.X, 5);
        Assert.Equal(0.5 + 0.5 * u, ScaleFactor.X, 4);
        Assert.Equal(0.5 + 0.5 * u, ScaleFactor.Y, 4);
        Assert.Equal(AuthoredScale.Z, Target.Transform.LocalScale.Z);
        Assert.Equal(u, Alpha, 4);
    }

    public void Dispose() => Host.Dispose();
}
