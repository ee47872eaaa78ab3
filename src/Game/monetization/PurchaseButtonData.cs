using System;

/// <summary>
/// Label and icon of a control that a rewarded video or a skip-it ticket pays for; the control shows
/// which of the two the next press will spend.
/// </summary>
[Serializable]
public sealed class PurchaseButtonData
{
    public Text purchaseTxt;
    public Image purchaseIco;
    public Sprite adClaimSpr;
    public string adClaimTxt;
    public Sprite skipItClaimSpr;
    public string skipItClaimTxt;

    /// <summary>True when the player holds a ticket (the ticket look), false for the video look.</summary>
    public void SetButtonData(bool isSkipit)
    {
        // The captions are text keys, so the control speaks the chosen language.
        if (purchaseTxt != null) purchaseTxt.text = GameText.Get(isSkipit ? skipItClaimTxt : adClaimTxt);
        if (purchaseIco != null) purchaseIco.sprite = isSkipit ? skipItClaimSpr : adClaimSpr;
    }
}
