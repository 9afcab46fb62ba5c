using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.EndScreen;

/// <summary>A simple win or loss pop-up whose texts come from the scene.</summary>
public sealed class EndGamePopup : Component
{
    public Text? EndGameText;
    public string WinText = "";
    public string LossText = "";

    public void Show(bool wonGame)
    {
        if (EndGameText is not null)
            EndGameText.Value = wonGame ? WinText : LossText;
        GameObject.SetActive(true);
    }
}
