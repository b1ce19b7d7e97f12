using Quoril.Engine;

namespace Quoril.Game;

// What the pawns read and call on the disc, declared here until the real disc lands; its owner
// folds these into it and this file goes.
public partial class Puck
{
    public TeamType team = TeamType.None;
    public bool canBeCoughByOwner;
    public bool transitioning;
    public bool visible = true;
    public bool electrified;
    public float blastShotForce;
    public Rigidbody? body;
    public PuckSkin? skin;

    public bool Catch(Pawn pawn, bool force) => false;

    public void ThrowInDirection(float direction) { }
}
