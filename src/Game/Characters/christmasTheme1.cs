using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A place-holder a scene may carry; it changes nothing and nothing refers to it.</summary>
public sealed class christmasTheme1 : Component;
