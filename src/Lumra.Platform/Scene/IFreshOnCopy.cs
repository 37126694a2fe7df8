namespace Lumra.Platform;

/// <summary>State that a copied object must not share with its original (event listeners): the copy gets a fresh one.</summary>
public interface IFreshOnCopy
{
    object FreshCopy();
}
