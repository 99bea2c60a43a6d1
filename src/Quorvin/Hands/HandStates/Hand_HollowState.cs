namespace Quorvin;

/// <summary>The inactive hand: it rides on its controller, touches nothing and ignores the trigger.</summary>
public sealed class Hand_HollowState(Hand hand) : HandState(hand)
{
    public override void OnEnter()
    {
        hand.SwitchToKinematicMode();
        hand.FingersRest();
    }
}
