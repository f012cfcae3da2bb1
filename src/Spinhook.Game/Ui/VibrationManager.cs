/*
 * Keeps the player's choice in the stored preferences and mirrors it in canVibarion and the
 * button's picture. Awake sets the choice once per preference store, Start reads it back, and a
 * click flips it and writes it at once. A vibration request starts the guard coroutine only while
 * the choice is on and no earlier guard is still running.
 */
using System.Collections;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// The vibration toggle, and the short-vibration request with its 0.25 s guard against repeats.
/// A desktop has no vibration motor, so a request runs the guard and nothing else.
/// </summary>
public sealed class VibrationManager : Behaviour
{
    private static readonly SceneLocal<VibrationManager> instance = new();
    private static readonly WaitForSecondsRealtime Pause = new(0.25f);

    public static VibrationManager? Instance => instance.Value;

    public bool isVibration;
    public bool canVibarion;
    public Sprite vibrationSpr = null!;
    public Sprite notvibrationSpr = null!;
    public Image vibrationBtn = null!;

    protected override void Awake()
    {
        instance.RegisterFirst(this);
        // Runs while VibrationSet reads 0. From canVibarion's default of false the toggle stores
        // 1, so vibration begins switched on; the mark written after it keeps later starts from
        // flipping the player's choice.
        if (Prefs.GetInt(PrefKeys.VibrationSet) == 0)
        {
            OnClick_SetVibration();
            Prefs.SetInt(PrefKeys.VibrationSet, 1);
        }
    }

    protected override void Start()
    {
        canVibarion = Prefs.GetInt(PrefKeys.Vibration) != 0;
        SetButtonSprite(canVibarion);
    }

    public void OnClick_SetVibration()
    {
        canVibarion = !canVibarion;
        SetButtonSprite(canVibarion);
        Prefs.SetInt(PrefKeys.Vibration, canVibarion ? 1 : 0);
    }

    private void SetButtonSprite(bool enabledVibarion) =>
        vibrationBtn.sprite = enabledVibarion ? vibrationSpr : notvibrationSpr;

    public void Vibration()
    {
        if (canVibarion && !isVibration) RunCoroutine(C_Vibarion());
    }

    private IEnumerator C_Vibarion()
    {
        isVibration = true;
        yield return Pause;
        isVibration = false;
    }
}
