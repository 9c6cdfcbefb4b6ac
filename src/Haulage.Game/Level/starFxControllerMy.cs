using Haulage.Engine;
using Haulage.Engine.Input;

namespace Haulage.Game.Level;

/// <summary>
/// Reveals <see cref="ea"/> stars one every <see cref="delay"/> seconds: star k shows delay × (k + 1) seconds after
/// <see cref="Reset"/>, and the reveal ends one delay after the last star. The down-arrow key starts it again.
/// </summary>
public sealed class starFxControllerMy : Component
{
    /// <summary>The most recently created star controller.</summary>
    public static starFxControllerMy? myStarFxController1;

    public GameObject[] starFX = [];
    public int ea;
    public int currentEa;
    public float delay;
    public float currentDelay;
    public bool isEnd;
    public int idStar;

    public override void Awake() => myStarFxController1 = this;

    public override void Start() => Reset();

    public override void Update()
    {
        if (!isEnd) Advance();
        if (Input.WasPressed(Key.Down)) Reset();
    }

    public void Reset()
    {
        HideFirstThree();
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
        HideFirstThree();
    }

    private void Advance()
    {
        currentDelay -= Time.DeltaTime;
        if (currentDelay > 0f) return;
        if (currentEa == ea)
        {
            isEnd = true;
            currentDelay = delay;
            currentEa = 0;
            return;
        }
        currentDelay = delay;
        starFX[currentEa].SetActive(true);
        currentEa++;
    }

    private void HideFirstThree()
    {
        starFX[0].SetActive(false);
        starFX[1].SetActive(false);
        starFX[2].SetActive(false);
    }
}
