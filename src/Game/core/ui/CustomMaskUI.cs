using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Makes the image on its object draw only outside the mask that encloses it.</summary>
public sealed class CustomMaskUI : Component
{
    protected override void Awake()
    {
        var image = GetComponent<Image>() ?? AddComponent<Image>();
        image.OutsideMask = true;
    }
}
