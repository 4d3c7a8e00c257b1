namespace Quorvantel.Game;

/// <summary>The members from level 3 on have an advert point; it shows nothing.</summary>
public abstract class AdvertisingResultScreen<TSelf> : ResultScreen<TSelf> where TSelf : ResultScreen<TSelf>
{
    public void ad() { }
}
