using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A place-holder a shop scene may carry; it does nothing.</summary>
public sealed class CoinsForGeems : Component;
