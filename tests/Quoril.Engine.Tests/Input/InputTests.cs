using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class InputTests
{
    // Per frame: what the host feeds for Space and Enter (null: nothing fed), then what Space reads
    // after the frame began as held/down/up, and Enter's held.
    public static TheoryData<string> Feeds() => new()
    {
        // A press holds, with one frame of down; fed again as held it stays held without a new down.
        "S+ : HDu e | S+ : Hdu e | - : Hdu e | S- : hdU e | - : hdu e",
        // Down and up in consecutive frames, and a press while another key's edge is pending.
        "S+ : HDu e | S- : hdU e | S+ E+ : HDu E | E- : Hdu e | S- : hdU e",
        // A release fed twice says up once.
        "S+ : HDu e | S- : hdU e | S- : hdu e",
    };

    [Theory]
    [MemberData(nameof(Feeds))]
    public void A_key_goes_down_and_up_for_one_frame_each_and_holds_between(string script)
    {
        var runner = HeadlessRunner.CreateTemporary();
        var input = runner.Engine.Input;
        int frame = 0;
        foreach (var step in script.Split('|'))
        {
            var parts = step.Split(':');
            foreach (var feed in parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (feed == "-") continue;
                var key = feed[0] == 'S' ? Key.Space : Key.Enter;
                runner.SetKey(key, feed[1] == '+');
            }
            runner.Step();
            frame++;
            var want = parts[1].Trim();
            string got = (input.GetKey(Key.Space) ? "H" : "h") + (input.GetKeyDown(Key.Space) ? "D" : "d") + (input.GetKeyUp(Key.Space) ? "U" : "u")
                + " " + (input.GetKey(Key.Enter) ? "E" : "e");
            Assert.True(want == got, "frame " + frame + ": want " + want + ", got " + got);
        }
    }
}
