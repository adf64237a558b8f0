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
    public const float FadeSeconds = 0.45f;

    private Text? textDamage;

    /// <summary>Real seconds since the number was shown; below 0 while it is not floating.</summary>
    private float _shownFor = -1;

    /// <summary>The longest number shown: a sign and the digits of any int (its label keeps room for it from its build).</summary>
    public const int MostChars = 12;

    protected override void Awake() => textDamage = GetComponent<Text>();

    public void ShowDamage(int damage)
    {
        textDamage ??= GetComponent<Text>();
        if (textDamage is not null)
        {
            // A reeling fight ticks twice a second: its numbers are written into the label's own buffer, no string made.
            Span<char> text = stackalloc char[MostChars];
            text[0] = damage > 0 ? '-' : '+';
            Math.Abs((long)damage).TryFormat(text[1..], out var digits, default, VorneLocalize.Numbers);
            textDamage.SetChars(text[..(digits + 1)]);
            textDamage.Color = damage > 0 ? UiTheme.Negative : UiTheme.Positive;
            textDamage.Alpha = 1;
        }
        Transform.LocalPosition = Vector3.Zero;
        _shownFor = 0;
        GameObject.SetActive(true);
    }

    /// <summary>
    /// The rise and the fade, on real time, played here rather than by tweens that each tick would
    /// make anew; at the rise's end the number hides.
    /// </summary>
    protected override void Update()
    {
        if (_shownFor < 0)
        {
            return;
        }
        _shownFor += Time.UnscaledDeltaTime;
        Transform.LocalPosition = Transform.LocalPosition with { Y = RiseHeight * Easing.Evaluate(Ease.InOutQuad, _shownFor / RiseSeconds) };
        if (textDamage is not null)
        {
            textDamage.Alpha = 1 - Easing.Evaluate(Ease.InQuad, _shownFor / FadeSeconds);
        }
        if (_shownFor >= RiseSeconds)
        {
            _shownFor = -1;
            GameObject.SetActive(false);
        }
    }

    /// <summary>Hidden with its panel while floating: it would have ended unseen, so it ends now.</summary>
    protected override void OnDisable()
    {
        if (_shownFor >= 0)
        {
            _shownFor = -1;
            GameObject.SetActive(false);
        }
    }
}
