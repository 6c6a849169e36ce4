namespace Morvel.Balance;

/// <summary>A balance run that cannot start or could not finish; the message says why.</summary>
public sealed class BalanceException(string message, Exception? inner = null) : Exception(message, inner);
