using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Names a sector while its unlock show plays. It ends itself when its animation has run, so
/// other screens opening meanwhile leave it alone.
/// </summary>
[CodeTemplates]
public sealed class SectorUnlockScreen : ScreenBase
{
    public Text? sectorNameText;

    /// <summary>The banner's animation; the screen stays for its length.</summary>
    public AnimationClip? animationClip;

    /// <summary>The banner that fades in and out over the animation.</summary>
    public CanvasGroup? banner;

    public static Prefab CreateTemplate() => new(nameof(SectorUnlockScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(SectorUnlockScreen));
        var screen = root.GameObject.AddComponent<SectorUnlockScreen>();
        screen.animationClip = new AnimationClip("SectorUnlockBanner", 2.4f);
        var band = root.AddImage("Banner", new Color(0.1f, 0.12f, 0.16f, 0.8f));
        band.RaycastTarget = false;
        band.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        band.RectTransform.SizeDelta = new Vector2(0f, 200f);
        screen.banner = band.GameObject.AddComponent<CanvasGroup>();
        screen.banner.BlocksRaycasts = false;
        screen.sectorNameText = band.RectTransform.AddText("SectorName", string.Empty, 72f);
        screen.sectorNameText.RectTransform.Stretch();
        screen.sectorNameText.RaycastTarget = false;
        return root.GameObject;
    });

    public override void Setup()
    {
    }

    public override void Close()
    {
    }

    /// <summary>Shows the sector's name for the animation's length and a frame, then ends the screen.</summary>
    public async Task Show(string sectorName)
    {
        if (sectorNameText is not null)
        {
            sectorNameText.Content = sectorName;
        }

        var length = animationClip?.Length ?? 0f;
        PlayBanner(length);
        await WaitSeconds(length);
        await NextFrame();
        Scene.Destroy(GameObject);
        ClosedInvoke();
    }

    private void PlayBanner(float length)
    {
        if (banner is null || length <= 0f)
        {
            return;
        }

        var edge = MathF.Min(0.3f, length / 3f);
        banner.Alpha = 0f;
        Scene.Tweens.Sequence()
            .Append(banner.DoFade(1f, edge))
            .AppendInterval(length - (2f * edge))
            .Append(banner.DoFade(0f, edge))
            .SetLink(GameObject);
    }
}
