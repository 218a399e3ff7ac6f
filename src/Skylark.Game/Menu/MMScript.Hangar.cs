using System.Globalization;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.Menu;

// The hangar: one plane of a group of three at a time, its stats, the arrows and the purchase.
public sealed partial class MMScript
{
    private const int PlaneCount = 12;
    private const int PlanesPerGroup = 3;
    private const int AirBusGroup = 9;

    /// <summary>A plane card or an arrow: shows plane <paramref name="PlaneNumber"/> and stores it as the plane to fly.</summary>
    public void PlaneSelector(int PlaneNumber)
    {
        ShowPlane(PlaneNumber);
        PlaneBuyTutorial.instance?.CompleteTask(PlaneTutorialEnum.TapOnPlaneCard);
    }

    /// <summary>Fills the stat bars, the seats and the description of plane <paramref name="PlaneNo"/>.</summary>
    public void PlaneStatisitics(int PlaneNo)
    {
        PlaneHighLighter[PlaneNo].SetActive(true);
        if (MaxSpeed is not null) MaxSpeed.FillAmount = MaxSpeedValue[PlaneNo];
        if (Handling is not null) Handling.FillAmount = HandlingValue[PlaneNo];
        if (Weight is not null) Weight.FillAmount = WeightValue[PlaneNo];
        if (SeatingCapacity is not null) SeatingCapacity.Value = SeatingCapacityValue[PlaneNo].ToString(CultureInfo.InvariantCulture);
        if (PlaneDescriptions is not null) PlaneDescriptions.Value = PlaneDesTexts[PlaneNo];
    }

    /// <summary>The left arrow: the previous plane of the group.</summary>
    public void LeftPressed()
    {
        if (selectedPlane % PlanesPerGroup == 0) return;
        PlaneSelector(selectedPlane - 1);
    }

    /// <summary>The right arrow: the next plane of the group.</summary>
    public void rightPressed()
    {
        if (selectedPlane % PlanesPerGroup == PlanesPerGroup - 1) return;
        PlaneSelector(selectedPlane + 1);
    }

    /// <summary>The buy button: buys the shown plane when the balance reaches its price, else shows that coins are short.</summary>
    public void BuyPlane()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        int balance = SavedProgress.Read(Store, MyGameConstants.Coins);
        int price = PlanesCost[selectedPlane];
        if (balance < price)
        {
            NotEnoughCoins?.SetActive(true);
            HeaderValues();
        }
        else
        {
            Store.SetInt(MyGameConstants.UnlockedPlanesKey(selectedPlane), 1);
            Store.SetInt(MyGameConstants.Coins, balance - price);
            UpdatePlaneUI();
            planeBuyDialog?.SetActive(true);
        }
        PlaneBuyTutorial.instance?.CompleteTask(PlaneTutorialEnum.TapOnBuyCard);
    }

    /// <summary>Shows the buy button exactly while the shown plane is not owned.</summary>
    public void UpdatePlaneUI() => Buy?.SceneObject.SetActive(!IsOwned(selectedPlane));

    /// <summary>
    /// The plane the hangar opens on for the chosen level: the highest owned plane of the level's group
    /// (the airbus group for TRANSPORTER levels 3 and 4), or 0 when the group has none.
    /// </summary>
    public int getLastUnlockedPlane()
    {
        int start = GroupStart();
        for (int plane = start + PlanesPerGroup - 1; plane >= start; plane--)
            if (plane >= 0 && IsOwned(plane)) return plane;
        return 0;
    }

    /// <summary>The hangar's back button: hides every hangar plane.</summary>
    public void PlaneSelectionBack()
    {
        for (int i = 0; i < Planes.Length; i++) Planes[i].SetActive(false);
    }

    private void ShowPlane(int n)
    {
        selectedPlane = n;
        if (Buy is not null)
        {
            Buy.SceneObject.SetActive(!IsOwned(n));
            if (Buy.Transform.ChildCount > 0 && Buy.Transform.GetChild(0).SceneObject.GetComponent<Text>() is { } price)
                price.Value = "BUY " + PlanesCost[n].ToString("N0", CultureInfo.CurrentCulture);
        }
        SoundManager.PlayFX(FX.ButtonClick);
        Store.SetInt(MyGameConstants.CurrentPlane, n);
        int start = GroupStart();
        for (int k = start; k < start + PlanesPerGroup; k++)
        {
            if ((uint)k >= (uint)Planes.Length) continue;
            if (k != n)
            {
                Planes[k].SetActive(false);
                PlaneHighLighter[k].SetActive(false);
            }
            else
            {
                Planes[k].SetActive(true);
                PlaneStatisitics(n);
                PlaneHighLighter[k].SetActive(true);
                int place = n % PlanesPerGroup;
                leftButton?.SetActive(place != 0);
                RightButton?.SetActive(place != PlanesPerGroup - 1);
            }
            Store.SetInt(MyGameConstants.PlaneCostKey(k), PlanesCost[k]);
        }
        HeaderValues();
    }

    /// <summary>
    /// Opens the hangar after a level, for the tutorial or a return to the hangar: on the first plane of
    /// the level's group not yet owned (the highest owned one when the group is complete), ready to fly
    /// the level that was just played. TRAINING has no group, so such a return flies RESCUE instead.
    /// </summary>
    private void OpenHangarOnReturn()
    {
        int mode = IsMode(ModeNo) && ModeNo != TrainingMode ? ModeNo : 1;
        int level = Math.Clamp(LevelNo, 1, PlayableLevels(mode));
        Store.SetInt(MyGameConstants.CurrentMode, mode);
        Store.SetInt(MyGameConstants.CurrentLevel, level);
        SetPlaneClass(mode, level);
        MainMenuBg?.SetActive(false);
        PlaneSelectorBg?.SetActive(true);
        int start = GroupStart();
        int plane = getLastUnlockedPlane();
        for (int k = start; k < start + PlanesPerGroup; k++)
        {
            if (IsOwned(k)) continue;
            plane = k;
            break;
        }
        ShowPlane(plane);
    }

    /// <summary>The group of three planes <paramref name="plane"/> belongs to.</summary>
    internal static int GroupOf(int plane) => plane / PlanesPerGroup;

    private int GroupStart() => AirBusMode ? AirBusGroup : PlanesPerGroup * StoredMode() - PlanesPerGroup;

    // A plane whose key was never stored counts as owned only when it opens its group; set-up stores those anyway.
    private bool IsOwned(int plane) =>
        (uint)plane < PlaneCount
        && Store.GetInt(MyGameConstants.UnlockedPlanesKey(plane), plane % PlanesPerGroup == 0 ? 1 : 0) == 1;
}
