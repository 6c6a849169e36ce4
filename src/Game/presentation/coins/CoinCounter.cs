using Morvel.Platform.UI;

/// <summary>The parts of one coin counter on a page: the whole element, the coin icon and the number.</summary>
public readonly record struct CoinCounter(RectTransform Root, UIFlyingObjImage Icon, TextLabel Text);
