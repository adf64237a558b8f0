using System.Globalization;
using Shoal.Services.Analytics;

namespace Shoal.Game;

public sealed partial class AnalyticsMgr
{
    /// <summary>The user id: the account key of the login reply, never the device id.</summary>
    public string UserID
    {
        get => mUserID;
        set
        {
            mUserID = value;
            if (firebaseInitialized)
            {
                Safely(AnalyticsRecord.App, () => Sinks.App.SetUserId(value));
            }
            Safely(AnalyticsRecord.Attribution, () => Sinks.Attribution.SetIdentity(value, static (error, data) =>
                Util.DebugLog(error is null ? $"Attribution identity: {data}" : $"Attribution identity failed: {error}")));
            Safely(AnalyticsRecord.Mobile, () => Sinks.Mobile.SetUserId(value));
        }
    }

    /// <summary>A login succeeded with "facebook", "google", "apple" or "guest".</summary>
    public void EventLogin(string method)
    {
        if (firebaseInitialized)
        {
            Safely(AnalyticsRecord.App, () =>
            {
                Sinks.App.LogEvent(IAppAnalytics.EventLogin, IAppAnalytics.ParameterMethod, method);
                Sinks.App.SetUserProperty("login_method", method);
            });
        }
        Safely(AnalyticsRecord.Mobile, () =>
        {
            Sinks.Mobile.SetPredefinedProperty(PredefinedProperty.RegisteredUser, "True");
            Sinks.Mobile.SetUserProperty("LoginedUser", method);
        });
        Engine("LoginMethod", "method", method);
    }

    public void SetLoginedUserUser(string method) => Safely(AnalyticsRecord.Mobile, () => Sinks.Mobile.SetUserProperty("LoginedUser", method));

    /// <summary>A tutorial numbered 0 to 6 was completed for the first time.</summary>
    public void SendEndTutorial(int tutorial_number)
    {
        if (firebaseInitialized)
        {
            Safely(AnalyticsRecord.App, () => Sinks.App.LogEvent("EndTutorial", "tutorial_number", tutorial_number));
        }
        Mobile("EndTutorial", "tutorial_number", Text(tutorial_number));
        Safely(AnalyticsRecord.Engine, () => Sinks.Engine.TutorialComplete("EndTutorial_" + Text(tutorial_number)));
        Engine("EndTuitorial", "totorial_number", tutorial_number);
    }

    public void SetFinishTutorialUser(int number) => Safely(AnalyticsRecord.Mobile, () => Sinks.Mobile.SetUserProperty("FinishTutorial", Text(number)));

    public void SetPurchaseUser() => Safely(AnalyticsRecord.Mobile, () => Sinks.Mobile.SetPredefinedProperty(PredefinedProperty.Purchaser, "True"));

    /// <summary>The control mode; the first, automatic choice adds the property before setting it.</summary>
    public void SetUserControl(string control, bool bAdd)
    {
        Safely(AnalyticsRecord.Mobile, () =>
        {
            if (bAdd)
            {
                Sinks.Mobile.AddUserProperty("UserControl", "");
            }
            Sinks.Mobile.SetUserProperty("UserControl", control);
        });
    }

    /// <summary>The result screen's choice: 0 sold, 1 to the aquarium, 2 sold at twice the price after an ad.</summary>
    public void SendEventFishingResult(int action)
    {
        var text = action switch
        {
            0 => "Sell",
            1 => "Aqua",
            2 => "Sushi",
            _ => "",
        };
        Mobile("ResultAction", "action", text);
        Engine("ResultAction", "action", text);
    }

    public void SendEventViewAD(string place)
    {
        Mobile("ViewAD", "place", place);
        Engine("ViewAD", "place", place);
    }

    public void SendEventBuyAquaSlot(int slot_index)
    {
        Mobile("BuyAquaSlot", "slot_index", Text(slot_index));
        Engine("BuyAquaSlot", "slot_index", slot_index);
    }

    public void SendEventBuyAquaTheme(int theme_number)
    {
        Mobile("BuyAquaTheme", "theme_number", Text(theme_number));
        Engine("BuyAquaTheme", "theme_number", theme_number);
    }

    /// <summary>A hooked fish was lost: 10 the hook came out, 11 the line broke, 12 the angler's stamina ran out.</summary>
    public void SendEventFishingFail(int reason, int spot)
    {
        var text = reason switch
        {
            10 => "niddle out",
            11 => "broken line",
            12 => "hp 0",
            _ => "",
        };
        Safely(AnalyticsRecord.Mobile, () => Sinks.Mobile.LogEvent("FisingFail", new Dictionary<string, string> { ["reason"] = text, ["spot"] = Text(spot) }));
        Safely(AnalyticsRecord.Engine, () => Sinks.Engine.CustomEvent("FisingFail", new Dictionary<string, object> { ["reason"] = text, ["spot"] = spot }));
    }

    public void SendEventFirstFail(string eventName, int spot)
    {
        Mobile(eventName, "spot", Text(spot));
        Engine(eventName, "spot", spot);
    }

    /// <summary>A bite ended: "Success", "Fail" (the bite time ran out) or "Away_the_fish".</summary>
    public void SendHookResult(string result)
    {
        Mobile("Hooking", "result", result);
        Engine("Hooking", "result", result);
    }

    // Events come at moments of play (a missed bite, a catch): their calls are made without closures.
    private void Mobile(string name, string parameter, string value) =>
        Safely(AnalyticsRecord.Mobile, (name, parameter, value), static (m, e) => m.Sinks.Mobile.LogEvent(e.name, new OneParameter<string>(e.parameter, e.value)));

    private void Engine(string name, string parameter, object value) =>
        Safely(AnalyticsRecord.Engine, (name, parameter, value), static (m, e) => m.Sinks.Engine.CustomEvent(e.name, new OneParameter<object>(e.parameter, e.value)));

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
