using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>
/// Turns the level selection's pages when there are more levels than one page holds: only the buttons of the
/// shown page are active. The panel opens on the page of the level played last.
/// </summary>
public sealed class LevelPages : Component
{
    public GameObject[] Buttons = [];
    public GameObject? PreviousButton;
    public GameObject? NextButton;

    public int Page { get; private set; }

    public int PageCount => LevelGrid.PageCount(Buttons.Length);

    public override void OnEnable() => Show(LevelGrid.PageOf(Math.Clamp(MainScene.levelno, 0, Math.Max(0, Buttons.Length - 1))));

    public void NextPage() => Show(Page + 1);

    public void PreviousPage() => Show(Page - 1);

    private void Show(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        for (var k = 0; k < Buttons.Length; k++) Buttons[k].SetActive(LevelGrid.PageOf(k) == Page);
        PreviousButton?.SetActive(Page > 0);
        NextButton?.SetActive(Page < PageCount - 1);
    }
}
