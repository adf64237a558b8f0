/*
 * Each ShowDamage call resets the label's text, colour and position, then runs a rise and a fade
 * together; the rise's end deactivates the object.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A floating damage number: red "-n" for damage, green "+n" for healing; it rises and fades.</summary>
public sealed class DamageAni : Component
{
    public const float RiseHeight = 40;
    public const float RiseSeconds = 0.5f;
    /// <summary>
    /// Shorter than RiseSeconds, so the number is fully faded before the rise's end hides the
    /// object.
    /// </summary>
    public const float FadeSeconds = 0.45f;

    private Text? textDamage;

    protected override void Awake() => textDamage = GetComponent<Text>();

    public void ShowDamage(int damage)
    {
        textDamage ??= GetComponent<Text>();
        if (textDamage is not null)
        {
            // The sign is the argument's reversed: 12 gives "-12", -5 gives "+5", and 0 gives
            // "+0".
            textDamage.Value = (damage > 0 ? "-" : "+") + Math.Abs(damage).ToString(CultureInfo.CurrentCulture);
            textDamage.Color = damage > 0 ? UiTheme.Negative : UiTheme.Positive;
            textDamage.Alpha = 1;
        }
        Transform.LocalPosition = Vector3.Zero;
        GameObject.SetActive(true);
        Transform.LocalMoveY(RiseHeight, RiseSeconds).Ease(Ease.InOutQuad).OnComplete(() => GameObject.SetActive(false));
        textDamage?.FadeTo(0, FadeSeconds).Ease(Ease.InQuad);
    }
}
