using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The hand on the rod or a reel, wearing the equipped glove.</summary>
public sealed class Hand : Component
{
    public GameObject? objHand;
    public GameObject[] handModel = [];

    /// <summary>Shows the glove of that index alone; none for an index outside the list.</summary>
    public void SetHand(int num)
    {
        for (var i = 0; i < handModel.Length; i++)
        {
            handModel[i].SetActive(i == num);
        }
    }
}
