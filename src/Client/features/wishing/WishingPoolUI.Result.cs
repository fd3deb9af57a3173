using Client.UI;
using Engine.UI.Drawing;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;

public partial class WishingPoolUI
{
    public ButtonPlus? _btnSkip, _btnSkipNormal1, _btnSkipNormal10, _btnSkipRare1, _btnSkipRare10, _btnConfirm;

    /// <summary>Shows the one-draw or the ten-draw result cells and their first skip button.</summary>
    public void _ShowResultLayout(bool one)
    {
        _wishResultMain?.Find("Result_1")?.SetActive(one);
        _wishResultMain?.Find("Result_10")?.SetActive(!one);
        _wishResult?.Find(one ? "ButtonSkipNormal_1" : "ButtonSkipNormal_10")?.SetActive(true);
        _wishResult?.Find(one ? "ButtonSkipRare_1" : "ButtonSkipRare_10")?.SetActive(false);
    }

    private void _BindResultButtons()
    {
        _btnSkip = _wishResult?.Find("ButtonSkip")?.GetComponent<ButtonPlus>();
        _btnSkipNormal1 = _wishResult?.Find("ButtonSkipNormal_1")?.GetComponent<ButtonPlus>();
        _btnSkipNormal10 = _wishResult?.Find("ButtonSkipNormal_10")?.GetComponent<ButtonPlus>();
        _btnSkipRare1 = _wishResult?.Find("ButtonSkipRare_1")?.GetComponent<ButtonPlus>();
        _btnSkipRare10 = _wishResult?.Find("ButtonSkipRare_10")?.GetComponent<ButtonPlus>();
        _btnConfirm = _wishResult?.Find("ButtonConfirm")?.GetComponent<ButtonPlus>();
        _btnConfirm.On(() =>
        {
            foreach (var skip in new[] { _btnSkipNormal1, _btnSkipNormal10, _btnSkipRare1, _btnSkipRare10 })
                if (skip is not null) skip.Interactable = true;
            _wishResult?.SetActive(false);
        });
    }

    /// <summary>
    /// The draw reply: the draw is no longer pending. The prizes stay in the service's last result and the pets
    /// the bag received since the tap in <see cref="resultOfMobs"/>, for the reveal.
    /// </summary>
    public void CWishingPool()
    {
        EndPendingDraw();
        WishRevealStandIn.Show(Pools.listWishingResult ?? [], resultOfMobs);
    }
}
