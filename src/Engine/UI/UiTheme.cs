namespace Shoal.Engine.UI;

/// <summary>The three kinds of buttons.</summary>
public enum ButtonKind
{
    Positive,
    Negative,
    Neutral,
}

/// <summary>The four title sizes.</summary>
public enum TitleSize
{
    Huge,
    Large,
    Medium,
    Small,
}

/// <summary>
/// The one palette and set of sizes every screen uses, so no screen picks its own. Sizes are in
/// canvas units of the 1280×720 reference.
/// </summary>
public static class UiTheme
{
    // ---- palette ----
    public static readonly Color Backdrop = Color.FromHex("#0F2A43");
    public static readonly Color Sea = Color.FromHex("#1B5E8C");
    public static readonly Color SeaLight = Color.FromHex("#3FA7D6");
    public static readonly Color Paper = Color.FromHex("#FBF7EE");
    public static readonly Color PaperDim = Color.FromHex("#EFE7D6");
    public static readonly Color Night = Color.FromHex("#1E3A56");
    public static readonly Color Ink = Color.FromHex("#23313F");
    public static readonly Color InkSoft = Color.FromHex("#66788A");
    public static readonly Color Light = Color.White;
    public static readonly Color Positive = Color.FromHex("#3DBE6C");
    public static readonly Color Negative = Color.FromHex("#E5534B");
    public static readonly Color Neutral = Color.FromHex("#3D8BD9");
    public static readonly Color Gold = Color.FromHex("#F5B82E");
    public static readonly Color Jewel = Color.FromHex("#E0559E");
    public static readonly Color Material = Color.FromHex("#B07A4A");
    public static readonly Color GaugeTrack = Color.FromHex("#1B2A38");
    public static readonly Color GaugeFill = Color.FromHex("#5FD36A");
    public static readonly Color GaugeFrame = Color.FromHex("#0C1620");
    public static readonly Color Alert = Color.FromHex("#F2463C");
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);
    public static readonly Color Dim = new(0, 0, 0, 0.55f);
    public static readonly Color Selection = new(0.24f, 0.55f, 0.85f, 0.35f);
    /// <summary>The pale blue a card's gradient starts from at its top.</summary>
    public static readonly Color CardTop = Color.FromHex("#DCE9F2");
    public static readonly Color Heart = Color.FromHex("#FF6B81");
    public static readonly Color Ember = Color.FromHex("#E67E22");
    public static readonly Color Deep = Color.FromHex("#1B4F72");
    public static readonly Color Charcoal = Color.FromHex("#2B2B2B");
    public static readonly Color Rust = Color.FromHex("#C0392B");
    public static readonly Color Azure = Color.FromHex("#2E86C1");
    public static readonly Color Copper = Color.FromHex("#C8873A");
    public static readonly Color Sky = Color.FromHex("#5DADE2");
    public static readonly Color Mist = Color.FromHex("#EAF3FA");
    public static readonly Color Fog = Color.FromHex("#D5DCE3");
    public static readonly Color Bark = Color.FromHex("#8A4B12");
    public static readonly Color Amber = Color.FromHex("#E58B2A");
    public static readonly Color Frost = Color.FromHex("#F2FBFF");
    public static readonly Color Ice = Color.FromHex("#BDE6F5");
    public static readonly Color Crimson = Color.FromHex("#E74C3C");
    public static readonly Color Coral = Color.FromHex("#F47C5A");
    public static readonly Color Apricot = Color.FromHex("#F7B267");
    public static readonly Color Rose = Color.FromHex("#E85D75");
    public static readonly Color Cream = Color.FromHex("#F3E9D2");
    public static readonly Color Ivory = Color.FromHex("#FAFAF5");
    public static readonly Color Slate = Color.FromHex("#2E2E2E");
    public static readonly Color Porcelain = Color.FromHex("#C9E4F2");
    /// <summary>A shape drawn dark, as a thing not yet found.</summary>
    public static readonly Color Silhouette = new(0.1f, 0.14f, 0.2f);
    /// <summary>A picture greyed out, as a thing not yet had.</summary>
    public static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 0.8f);
    /// <summary>A mark not yet won, faint on any ground.</summary>
    public static readonly Color Faint = new(0.55f, 0.6f, 0.66f, 0.45f);

    // ---- tiers: medals, leagues and reward boxes, lowest first ----
    public static readonly Color Bronze = Color.FromHex("#C98A4B");
    public static readonly Color Silver = Color.FromHex("#B8C4CE");
    public static readonly Color Jade = Color.FromHex("#7FD6C2");
    public static readonly Color Diamond = Color.FromHex("#7FB8FF");
    public static readonly Color Pearl = Color.FromHex("#9FE3E8");
    public static readonly Color Steel = Color.FromHex("#9AA8B5");
    public static readonly Color Violet = Color.FromHex("#9B6BD6");

    // ---- grades: a name's colour by its grade, common first ----
    public static readonly Color GradeCommon = Ink;
    public static readonly Color GradeRare = Azure;
    public static readonly Color GradeUnique = Color.FromHex("#8E44AD");
    public static readonly Color GradeLegend = Color.FromHex("#D68910");
    public static readonly Color GradeEvent = Color.FromHex("#27AE60");
    public static readonly Color GradeMutant = Crimson;

    /// <summary>The colour of a name of each grade, common first.</summary>
    public static readonly Color[] Grades = [GradeCommon, GradeRare, GradeUnique, GradeLegend, GradeEvent, GradeMutant];

    // ---- text sizes ----
    public const float HugeTitleSize = 48;
    public const float LargeTitleSize = 36;
    public const float MediumTitleSize = 28;
    public const float SmallTitleSize = 22;
    public const float BodySize = 20;
    public const float SmallSize = 16;

    /// <summary>The smallest size a text is drawn at, at the reference resolution: best fit stops here.</summary>
    public const float MinReadableSize = 11;

    public static float TitleSizeOf(TitleSize size) => size switch
    {
        TitleSize.Huge => HugeTitleSize,
        TitleSize.Large => LargeTitleSize,
        TitleSize.Medium => MediumTitleSize,
        _ => SmallTitleSize,
    };

    // ---- shapes ----
    public const float PanelRadius = 22;
    public const float CardRadius = 14;
    public const float ShadowOffset = 6;
    public const float ShadowSpread = 10;
    public const float Padding = 24;
    public const float Spacing = 12;

    // ---- widgets ----
    public const float ButtonWidth = 200;
    public const float ButtonHeight = 64;
    public const float SmallButtonHeight = 48;
    public const float ButtonPressDepth = 4;
    public const float ChipWidth = 170;
    public const float ChipHeight = 40;
    public const float GaugeWidth = 240;
    public const float GaugeHeight = 26;
    public const float BadgeSize = 30;
    public const float DotSize = 16;
    public const float ToggleWidth = 76;
    public const float ToggleHeight = 40;
    public const float SliderHeight = 36;
    public const float FieldHeight = 56;
    public const float IconSize = 32;

    public static Color ButtonColor(ButtonKind kind) => kind switch
    {
        ButtonKind.Positive => Positive,
        ButtonKind.Negative => Negative,
        _ => Neutral,
    };

    /// <summary>The multiplier of a graphic's colour in its selection look.</summary>
    public static Color LookTint(SelectionLook look) => look switch
    {
        SelectionLook.Pressed => new Color(0.82f, 0.82f, 0.82f),
        SelectionLook.Disabled => new Color(0.6f, 0.6f, 0.6f, 0.7f),
        _ => Color.White,
    };
}
