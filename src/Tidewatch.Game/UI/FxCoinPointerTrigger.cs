using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>Carried by the flying-coin template: hands the pointer entering the coin to its
/// <see cref="FxCoinProxy"/>, which the wallet bar adds when it first takes the coin from the pool.</summary>
public sealed class FxCoinPointerTrigger : Behaviour, IPointerEnterHandler
{
    public void OnPointerEnter(PointerEventData e) => GetComponent<FxCoinProxy>()?.PointerEnter(e);
}
