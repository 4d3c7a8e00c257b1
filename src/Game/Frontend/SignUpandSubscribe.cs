using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Shows the sign-up and share panels when the manager of the timed levels asks for them.</summary>
public sealed class SignUpandSubscribe : Component
{
    public GameObject signupMenu = null!;
    public GameObject ShareMenu = null!;

    protected override void Update()
    {
        if (GAMEMASNAGERTEST.signup)
        {
            signupMenu.SetActive(true);
            GAMEMASNAGERTEST.signup = false;
        }
        if (GAMEMASNAGERTEST.share)
        {
            ShareMenu.SetActive(true);
            GAMEMASNAGERTEST.share = false;
        }
    }

    public void closeSignUp() => signupMenu.SetActive(false);

    public void closeSubscribe() => ShareMenu.SetActive(false);
}
