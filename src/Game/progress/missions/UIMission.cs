namespace Shoal.Game;

/// <summary>The missions and badges screen.</summary>
public class UIMission : SharedPanel
{
}
