/// <summary>What one page of the information menu says and shows.</summary>
internal sealed record InformationPage(string Title, string Text, Action<InformationArt> Draw);
