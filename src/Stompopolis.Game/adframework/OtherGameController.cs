using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;
using Stompopolis.Game.State;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The cross-promotion pop-up: each showing presents the next game of the more-games list, and the turn is
/// stored, so it carries on after a restart. A game whose picture has not arrived is skipped in turn.
/// </summary>
public class OtherGameController : Component
{
    public Image? OtherGameImage;
    public int OtherGameIndex;

    protected override void OnShown()
    {
        var m = AdManager.instance;
        var slots = m?.MgImgList.Count ?? 0;
        Log.Debug("OtherGame image slots=" + slots);
        if (m != null && m.M_Ad_Configs.MgImgLinkList.Count > 0 && slots > 0)
        {
            OtherGameIndex = Prefs.GetInt(MyGameprefs.LastShownMGIndex, -1) + 1;
            if (OtherGameIndex >= slots) OtherGameIndex = 0;
            Prefs.SetInt(MyGameprefs.LastShownMGIndex, OtherGameIndex);
            if (m.MgImgList[OtherGameIndex] is { } picture)
            {
                if (OtherGameImage != null) OtherGameImage.Picture = picture.Name;
                Tweens.Stop(GameObject);
                Transform.LocalScale = Vector3.Zero;
                Tweens.ScaleTo(GameObject, Vector3.One, new TweenOptions { Time = 1f, Delay = 0.3f, Ease = "spring", IsLocal = true });
                return;
            }
        }
        GameObject.SetActive(false);
    }

    public void MGBtnClick()
    {
        var links = AdManager.instance?.M_Ad_Configs.MgLinkToList;
        if (links != null && OtherGameIndex >= 0 && OtherGameIndex < links.Count)
        {
            Log.Debug("MGBtnClick url=" + links[OtherGameIndex]);
            App.OpenUrl(links[OtherGameIndex]);
        }
        else Log.Debug("MGBtnClick url=");
        GameObject.SetActive(false);
    }

    public void Close() => GameObject.SetActive(false);
}
