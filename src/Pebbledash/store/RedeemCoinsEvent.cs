// The gift hands its amount on through an event with one int argument.
global using RedeemCoinsEvent = Dravelin.Engine.Signal<int>;
