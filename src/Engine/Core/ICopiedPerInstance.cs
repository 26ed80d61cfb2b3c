namespace Lindmoor.Engine;

/// <summary>
/// A component's helper object that Instantiate copies instead of sharing (a control's listener list), so what is
/// added to one copy reaches neither the template nor the other copies.
/// </summary>
internal interface ICopiedPerInstance
{
    object CopyForInstance();
}
