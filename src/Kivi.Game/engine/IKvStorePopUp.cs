namespace Kivi.Game.Engine;

/// <summary>The chip store as the machine opens it.</summary>
public interface IKvStorePopUp
{
    void Appear();
}
