/*
 * Gives AdapterStatus its readiness value; a default, unset state reads as NotReady.
 */
namespace Ruffin.Engine.Ads;

public enum AdapterState { NotReady, Ready }
