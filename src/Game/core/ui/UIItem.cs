using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Base of the full-screen panels (title, lobby, fishing screen, aquarium).</summary>
public abstract class UIItem : Component
{
    public void Active() => GameObject.SetActive(true);

    public void DeActive() => GameObject.SetActive(false);

    /// <summary>Starts the panel: each panel shows itself and fills its content here.</summary>
    public virtual void StartUI()
    {
    }
}
