/*
 * Binds the plugin's call names to one shared desk; the screen calls go to the same method, which
 * tells them apart by call name, so these strings must match the desk's constants.
 */
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The support desk plugin answers from the simulated desk.</summary>
internal static class SupportDeskAnswers
{
    public static void Install(DesktopNative native, DesktopSupportDesk desk) =>
        native.Module(AndroidModule.Zendesk)
            .On("Initialize", desk.Initialize)
            .On("ShowHelpCenter", desk.ShowScreen)
            .On("ShowUserTickets", desk.ShowScreen)
            .On("StartNewRequest", desk.ShowScreen)
            .On("SendTicketWithoutUI", desk.SendTicket)
            .On("CheckTickets", desk.CheckTickets);
}
