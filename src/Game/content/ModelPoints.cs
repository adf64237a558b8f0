namespace Shoal.Game;

/// <summary>Names of the child objects models carry as attachment points.</summary>
public static class ModelPoints
{
    /// <summary>A fish's body mesh (its first child).</summary>
    public const string Body = "Body";

    /// <summary>A fish's head (its second child), holding the mouth.</summary>
    public const string Head = "Head";

    /// <summary>The fish's mouth: where the line ties on (the head's first child).</summary>
    public const string Mouth = "Mouth";

    /// <summary>The end of a rod, where the line leaves it.</summary>
    public const string RodTip = "RodTip";

    /// <summary>Where a reel sits on a rod.</summary>
    public const string ReelPoint = "ReelPoint";

    /// <summary>The hand of an angler that holds the rod.</summary>
    public const string RodPosition = "RodPosition";

    /// <summary>Where a camera behind an angler looks from.</summary>
    public const string CamTarget = "CamTarget";

    /// <summary>Where a model is put into a holder.</summary>
    public const string ModelPoint = "ModelPoint";
}
