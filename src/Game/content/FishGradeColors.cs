using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The outline colour of a fish of each grade: the scene's own colours, or these where it sets none.</summary>
public static class FishGradeColors
{
    private static readonly Color[] s_colors =
    [
        Color.FromHex("#F4F6F7"), Color.FromHex("#4FC3F7"), Color.FromHex("#BA68C8"),
        Color.FromHex("#FFD54F"), Color.FromHex("#81C784"), Color.FromHex("#FF8A65"),
    ];

    public static Color Of(DataMgr data, int grade)
    {
        if (grade >= 0 && grade < data.gradeColor.Length)
        {
            return data.gradeColor[grade];
        }
        return s_colors[Math.Clamp(grade, 0, s_colors.Length - 1)];
    }
}
