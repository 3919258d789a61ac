using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// Lays the active children of its rectangle out in one centred row, <see cref="spacing"/> reference pixels apart,
/// so a dialog that shows two of its three buttons still looks balanced.
/// </summary>
public sealed class ActiveRow : LayoutGroup
{
    public float spacing { get; set; } = 20f;

    public override void Arrange()
    {
        float total = 0f;
        int n = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).gameObject;
            if (!c.activeSelf || c.GetComponent<RectTransform>() is not { } r) continue;
            total += r.sizeDelta.X; n++;
        }
        if (n == 0) return;
        total += spacing * (n - 1);
        float x = -total * 0.5f;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).gameObject;
            if (!c.activeSelf || c.GetComponent<RectTransform>() is not { } r) continue;
            r.SetAnchor(UiBuild.Center);
            r.pivot = new(0.5f, 0.5f);
            r.anchoredPosition = new(x + r.sizeDelta.X * 0.5f, 0f);
            x += r.sizeDelta.X + spacing;
        }
    }
}
